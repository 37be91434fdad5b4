using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.hand;
using Xunit;

namespace NailArt.Game.Tests.HandScene;

/// <summary>The design scene reached headlessly, with helpers to paint a nail and read what it shows.</summary>
public class HandSceneFixture : GameFixture
{
    /// <summary>Starts the game and opens the design scene, on a saved design when <paramref name="open"/> is set.</summary>
    protected SakaBase StartDesignScene(SaveItem? open = null)
    {
        NailArt.Engine.Platform.HostBridge.Activity = new RecordingHost();
        StartToMainMenu();
        Parser.saveItemPressed = open;
        SceneManager.LoadScene("FARBANJE scena");
        Host.Step(3);
        Assert.Equal("FARBANJE scena", SceneManager.activeScene!.name);
        return GameObject.FindObjectOfType<SakaBase>()!;
    }

    /// <summary>
    /// Steps frames, letting real time pass between them, until <paramref name="condition"/> holds: files fetched
    /// in the background arrive in real time, while headless frames take none.
    /// </summary>
    protected bool StepUntilArrived(Func<bool> condition, int maxFrames = 2000)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (condition())
            {
                return true;
            }
            Thread.Sleep(2);
            Host.Step();
        }
        return condition();
    }

    protected static NokatBase Nail(int finger) => SakaBase.Nail(finger)!;

    /// <summary>Fills the paint texture and the mask that finger <paramref name="finger"/> shows, as painting would.</summary>
    protected static void PaintNail(int finger, Color32 paint, byte glitter)
    {
        var nail = Nail(finger);
        Array.Fill(nail.GetTexCrtanje()!.RawPixels, paint);
        nail.GetTexCrtanje()!.Apply();
        Array.Fill(nail.GetTexMaskaSljokice()!.RawPixels, new Color32(255, 255, 255, glitter));
        nail.GetTexMaskaSljokice()!.Apply();
    }

    protected static Color32 Colour(int finger) => new((byte)(40 * finger), (byte)(200 - 30 * finger), 90, 255);

    protected static Texture2D Png(string path)
    {
        var texture = new Texture2D(1, 1);
        Assert.True(texture.LoadImage(File.ReadAllBytes(path)), path);
        return texture;
    }
}
