using System.Numerics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;

namespace NailArt.Game.painting;

// The fill brush: a press on the selected nail covers the whole nail with the polish in one go, as a fresh coat:
// every paint pixel takes the polish colour at full strength and, for a glitter polish, the whole glitter mask
// is raised (any other polish lowers it everywhere). The fill is one undo step.
public partial class Farbanje
{
    /// <summary>The fill brush is chosen: a press on the nail covers it whole instead of stamping.</summary>
    public bool fillCetkica;

    /// <summary>Chooses the fill brush; choosing any other brush puts it away.</summary>
    public void SetFillCetkicu()
    {
        fillCetkica = true;
        Log.Write("SetFillCetkicu");
    }

    /// <summary>A press with the fill brush: when it lands on the selected nail, the nail is filled.</summary>
    private void FillFrame(bool pressed, Vector3 pointer)
    {
        if (pressed && PronadjiTackuSudara(pointer))
        {
            FillNail();
        }
    }

    /// <summary>
    /// Covers the selected nail with the polish: paint and glitter mask as a new coat would leave them, then one undo
    /// step. Nothing happens before a nail is selected.
    /// </summary>
    public void FillNail()
    {
        if (arrayFarbe is null || arrayFarbeMaskaSljokice is null)
        {
            return;
        }
        var colour = new Color32(bojaAlfe.r, bojaAlfe.g, bojaAlfe.b, 255);
        Array.Fill(arrayFarbe, colour);
        Array.Fill(arrayFarbeMaskaSljokice, lakType == "glitter" ? new Color32(0, 0, 0, 255) : new Color32(255, 255, 255, 0));
        paintVersion++;
        UploadPaint();
        UploadMask();
        isDrawSomething = false;
        PushStep();
        Log.Write("FillNail");
    }
}
