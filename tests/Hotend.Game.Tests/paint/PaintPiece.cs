using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Tintwell;

namespace Hotend.Game.Tests;

/// <summary>A paintable piece under a parent, as the printed models and the cupboard hold them.</summary>
internal static class PaintPiece
{
    /// <summary>A piece <paramref name="name"/> under <paramref name="parent"/> drawn with a lit material whose main
    /// texture is <paramref name="texture"/> (none when null), with a canvas added.</summary>
    public static InkCanvas Make(Scene scene, string parent, string name, Texture? texture, bool fromShelf = false)
    {
        var material = new Material(ShaderNames.Lit, "shared " + name);
        if (texture is not null) material.MainTexture = texture;
        return Make(scene, parent, name, material, fromShelf);
    }

    /// <summary>A piece drawn with <paramref name="material"/> (shared, as a model's asset), with a canvas added.</summary>
    public static InkCanvas Make(Scene scene, string parent, string name, Material material, bool fromShelf = false)
    {
        var holder = scene.Find(parent) ?? scene.CreateObject(parent);
        var piece = scene.CreateObject(name, holder.Transform);
        piece.AddComponent<MeshFilter>();
        piece.AddComponent<MeshRenderer>().SharedMaterial = material;
        var canvas = piece.AddComponent<InkCanvas>();
        canvas.isFromShelf = fromShelf;
        return canvas;
    }

    /// <summary>A texture with a different colour in every texel, so copies and scaling show.</summary>
    public static Texture2D Gradient(int width, int height, FilterMode filter = FilterMode.Bilinear)
    {
        var t = new Texture2D(width, height) { FilterMode = filter };
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++) t.SetPixel(x, y, new Color(x / (float)width, y / (float)height, 0.5f));
        t.Apply();
        return t;
    }

    /// <summary>An opaque square brush with a transparent rim of one texel.</summary>
    public static Texture2D SquareBrush(int size = 16)
    {
        var t = new Texture2D(size, size);
        for (var y = 1; y < size - 1; y++)
            for (var x = 1; x < size - 1; x++) t.SetPixel(x, y, Color.White);
        t.Apply();
        return t;
    }
}
