using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;

namespace Hotend.Sample;

/// <summary>The parts of the sample scene that tests and tools look at.</summary>
public sealed record SampleObjects(
    Camera Camera, SceneObject Vase, SceneObject GoldRing, SceneObject Floor, PrintReveal Reveal, ParticleSystem Confetti,
    Material VaseMaterial, Material GoldMaterial, SampleUiParts Ui, CuttingDemo Cutting);
