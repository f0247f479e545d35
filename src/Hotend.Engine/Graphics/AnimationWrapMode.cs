namespace Hotend.Engine.Graphics;

/// <summary>What a clip does at its end.</summary>
public enum AnimationWrapMode
{
    /// <summary>Stops, leaving the last key's values.</summary>
    Once,

    /// <summary>Starts again from the beginning.</summary>
    Loop,

    /// <summary>Plays backwards, then forwards again, for ever.</summary>
    PingPong,
}
