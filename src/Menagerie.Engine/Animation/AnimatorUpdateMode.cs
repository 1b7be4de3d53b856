namespace Menagerie.Engine.Animation;

/// <summary>Which clock an <see cref="Animator"/> runs on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled time: stands still while the time scale is 0.</summary>
    Scaled = 0,

    /// <summary>Real time: keeps going during a pause.</summary>
    Unscaled = 1,
}
