using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Sample;

/// <summary>The parts of the sample's interface that tests and tools look at.</summary>
public sealed record SampleUiParts(SceneObject Canvas, Image BarFill, Text Percent, Image HoldButton, HoldToSpeedUp Hold);
