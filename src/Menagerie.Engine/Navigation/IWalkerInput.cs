namespace Menagerie.Engine.Navigation;

/// <summary>What a <see cref="WalkerController"/> reads each physics step to move its character.</summary>
public interface IWalkerInput
{
    /// <summary>Sideways axis in [-1, 1]; positive is world +x.</summary>
    float Horizontal { get; }

    /// <summary>Forward axis in [-1, 1]; positive is world +z.</summary>
    float Vertical { get; }

    /// <summary>True while a jump is asked for.</summary>
    bool Jump { get; }
}
