namespace Menagerie.Engine.Physics;

/// <summary>Two touching colliders (lower order first) and their registrations when the contact was seen.</summary>
internal readonly struct ContactPair
{
    public ContactPair(Collider a, Collider b)
    {
        if (a.OrderId > b.OrderId)
        {
            (a, b) = (b, a);
        }

        A = a;
        B = b;
        RegistrationA = a.Registration;
        RegistrationB = b.Registration;
    }

    public Collider A { get; }

    public Collider B { get; }

    public int RegistrationA { get; }

    public int RegistrationB { get; }

    public ContactKey Key => new(A.OrderId, B.OrderId);

    /// <summary>Neither side has been disabled or destroyed (and perhaps re-enabled) since the pair was seen.</summary>
    public bool IsCurrent =>
        A.IsRegistered && B.IsRegistered && A.Registration == RegistrationA && B.Registration == RegistrationB;
}
