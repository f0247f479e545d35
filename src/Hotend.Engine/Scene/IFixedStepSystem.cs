namespace Hotend.Engine.Scene;

/// <summary>A system the scene steps once per physics step (the physics world, trigger reports).</summary>
public interface IFixedStepSystem
{
    /// <summary>Advances the system by <paramref name="dt"/> seconds.</summary>
    void Step(float dt);
}
