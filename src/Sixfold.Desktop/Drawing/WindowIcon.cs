using Raylib_cs;
using Sixfold.App;
using Sixfold.Scenes;

namespace Sixfold.Desktop.Drawing;

/// <summary>The window's icon for the task bar and window list: a small lit board on the app's dark plate.</summary>
public static class WindowIcon
{
    public const int Size = 64;

    // Which cells of the 3 x 3 board are lit: a plus, the shape one press makes.
    private static readonly bool[] LitCells = [false, true, false, true, true, true, false, true, false];

    public static void Apply()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        Raylib.ImageDrawRectangle(ref image, 2, 2, Size - 4, Size - 4, Theme.Plate.ToRaylib());
        const int cell = 18, gap = 2, start = 5;
        for (var i = 0; i < LitCells.Length; i++)
        {
            var colour = (LitCells[i] ? CellColours.LightOn : CellColours.LightOff).ToRaylib();
            Raylib.ImageDrawRectangle(ref image, start + i % 3 * (cell + gap), start + i / 3 * (cell + gap), cell, cell, colour);
        }
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
