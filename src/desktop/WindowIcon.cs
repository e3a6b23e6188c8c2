using System.Buffers.Binary;
using Caster.Game.Content;
using Raylib_cs;

namespace Caster.Desktop;

/// <summary>Gives the window the game's icon, the same pixels the packages carry, at the sizes a title bar and a task switcher pick from.</summary>
internal static unsafe class WindowIcon
{
    private static readonly int[] Sizes = [16, 32, 48, 64, 128];

    public static void Set()
    {
        var all = Sizes.SelectMany(AppIcon.Pixels).ToArray();
        // 0xRRGGBBAA words, byte-swapped, are R, G, B, A in memory.
        BinaryPrimitives.ReverseEndianness(all, all);
        var images = stackalloc Image[Sizes.Length];
        // The window library copies the pixels, so they need to hold still only for the call.
        fixed (uint* p = all)
        {
            int at = 0;
            for (int i = 0; i < Sizes.Length; i++)
            {
                images[i] = new Image { Data = p + at, Width = Sizes[i], Height = Sizes[i], Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                at += Sizes[i] * Sizes[i];
            }
            Raylib.SetWindowIcons(images, Sizes.Length);
        }
    }
}
