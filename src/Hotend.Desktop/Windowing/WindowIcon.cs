using System.Runtime.InteropServices;
using Hotend.Game.Content.Icon;
using Raylib_cs;

namespace Hotend.Desktop.Windowing;

/// <summary>
/// The window's icon (title bar, task bar, window switcher), drawn by the game's content at the sizes desktops pick
/// from. macOS takes the icon from the .app instead and ignores this.
/// </summary>
internal static unsafe class WindowIcon
{
    private static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The icon's images, top row first as the window system wants them; slow enough to be drawn away from the window's thread.</summary>
    public static byte[][] Draw() => Sizes.Select(size => TopRowFirst(GameIcon.Draw(size).Pixels, size)).ToArray();

    /// <summary>Gives the open window the icon <paramref name="images"/> (from <see cref="Draw"/>).</summary>
    public static void Apply(byte[][] images)
    {
        var handles = images.Select(image => GCHandle.Alloc(image, GCHandleType.Pinned)).ToArray();
        try
        {
            var icons = stackalloc Image[images.Length];
            for (var i = 0; i < images.Length; i++)
                icons[i] = new Image { Data = (void*)handles[i].AddrOfPinnedObject(), Width = Sizes[i], Height = Sizes[i], Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // The window system copies the pixels before this returns.
            Raylib.SetWindowIcons(icons, images.Length);
        }
        finally
        {
            foreach (var handle in handles) handle.Free();
        }
    }

    private static byte[] TopRowFirst(byte[] bottomRowFirst, int size)
    {
        var stride = size * 4;
        var flipped = new byte[bottomRowFirst.Length];
        for (var row = 0; row < size; row++) Buffer.BlockCopy(bottomRowFirst, row * stride, flipped, (size - 1 - row) * stride, stride);
        return flipped;
    }
}
