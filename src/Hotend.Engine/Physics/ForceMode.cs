namespace Hotend.Engine.Physics;

/// <summary>How a force given to a <see cref="Rigidbody"/> changes its motion.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, acting for the next physics step: velocity changes by force × step ÷ mass.</summary>
    Force,

    /// <summary>An instant impulse in newton-seconds: velocity changes at once by impulse ÷ mass.</summary>
    Impulse,
}
