using System.Runtime.InteropServices;
using Raylib_cs;
using Wildpack.Game.Content;
using RL = Raylib_cs.Raylib;

namespace Wildpack.Desktop.Raylib;

public sealed unsafe partial class RaylibWindow
{
    /// <summary>The size the window's icon is painted at; the desktop scales it for its title bar and task list.</summary>
    public const int IconSize = 64;

    /// <summary>The game's icon on the window, for the task bar and the window switcher.</summary>
    private static void SetIcon()
    {
        var pixels = GameIcon.Paint(IconSize);
        var image = RL.GenImageColor(IconSize, IconSize, Color.Blank);
        fixed (uint* source = pixels)
        {
            NativeMemory.Copy(source, image.Data, (nuint)(pixels.Length * sizeof(uint)));
        }
        RL.SetWindowIcon(image);
        RL.UnloadImage(image);
    }
}
