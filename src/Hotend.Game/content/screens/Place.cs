using System.Numerics;

namespace Hotend.Game.Content.Screens;

/// <summary>Where an interface element sits: an anchor point of its parent (fractions), the offset of its centre
/// from that point and its size, in canvas units.</summary>
public readonly record struct Place(Vector2 Anchor, Vector2 Position, Vector2 Size)
{
    public static Place At(float anchorX, float anchorY, float x, float y, float width, float height) =>
        new(new Vector2(anchorX, anchorY), new Vector2(x, y), new Vector2(width, height));

    public static Place Center(float x, float y, float width, float height) => At(0.5f, 0.5f, x, y, width, height);

    public static Place Top(float x, float y, float width, float height) => At(0.5f, 1f, x, y, width, height);

    public static Place Bottom(float x, float y, float width, float height) => At(0.5f, 0f, x, y, width, height);

    public static Place TopLeft(float x, float y, float width, float height) => At(0f, 1f, x, y, width, height);

    public static Place TopRight(float x, float y, float width, float height) => At(1f, 1f, x, y, width, height);

    public static Place Left(float x, float y, float width, float height) => At(0f, 0.5f, x, y, width, height);

    /// <summary>The same place moved by (<paramref name="dx"/>, <paramref name="dy"/>).</summary>
    public Place Offset(float dx, float dy) => this with { Position = Position + new Vector2(dx, dy) };

    /// <summary>The same centre with the size grown by <paramref name="grow"/> on each side.</summary>
    public Place Grown(float grow) => this with { Size = Size + new Vector2(2f * grow) };
}
