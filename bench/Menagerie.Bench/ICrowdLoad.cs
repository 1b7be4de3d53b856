namespace Menagerie.Bench;

/// <summary>
/// Something a crowd scenario carries besides its enemies (pickups lying around, pets, shots in flight).
/// It adds its entities to the arena's lists, so the floor loop sees the same load at the same places.
/// </summary>
public interface ICrowdLoad
{
    /// <summary>Short name for the scenario line, with the count (e.g. "pickups=1000").</summary>
    string Describe();

    /// <summary>Adds the load once, after the crowd is in place.</summary>
    void Add(CrowdArena arena);

    /// <summary>Before each tick (not timed): puts back what ended, so the load stays steady.</summary>
    void Keep(CrowdArena arena);
}
