using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;

namespace NailArt.Game.painting;

public partial class Farbanje
{
    public const int PatternCell = 256;

    /// <summary>
    /// Paints cell (<paramref name="paternX"/>, <paramref name="paternY"/>) of a pattern atlas of 256 × 256 cells
    /// (the column from the left, the row from the bottom) over the whole selected nail at twice its size, tinted
    /// with <paramref name="bojaPatern"/>, and moves the glitter mask as a stroke would. Adds an undo step.
    /// A cell outside the atlas paints nothing.
    /// </summary>
    public void SetPatern(Texture2D teksturaPaterna, int paternX, int paternY, Color bojaPatern)
    {
        if (arrayFarbe is null || arrayFarbeMaskaSljokice is null)
        {
            return;
        }
        Log.Write("Patern color: " + bojaPatern);
        if (paternX < 0 || paternY < 0 || PatternCell * (paternX + 1) > teksturaPaterna.width
            || PatternCell * (paternY + 1) > teksturaPaterna.height)
        {
            Log.Write("Patern cell outside the atlas: " + paternX + ", " + paternY);
            return;
        }
        PatternKernel.Apply(arrayFarbe, dimenzijeFarbe.x, dimenzijeFarbe.y, arrayFarbeMaskaSljokice, lakType == "glitter",
            teksturaPaterna, PatternCell * paternX, PatternCell * paternY, bojaPatern);
        paintVersion++;
        UploadPaint();
        UploadMask();
        PushStep();
        StartCoroutine(Refresh());
    }
}
