using NailArt.Engine.Scenes;
using NailArt.Game.core;

namespace NailArt.Game.decorations;

/// <summary>Places stickers and rhinestones on the current nail and clears them.</summary>
/// <remarks>A scene manager registered by the screen controller; placing arrives with the sticker and rhinestone editing.</remarks>
public class StikerManager : Behaviour
{
    public const string StikerHolderName = "StikerHolder";
    public const string CirkonHolderName = "CirkonHolder";

    /// <summary>The nail that receives decorations: the one the camera went to last.</summary>
    public static Transform? currentNail;

    /// <summary>Removes the rhinestones, then the stickers, of the current nail.</summary>
    public void Clear()
    {
        if (currentNail is { IsDestroyed: false } nail)
        {
            Clear(nail.gameObject);
        }
    }

    /// <summary>Removes the rhinestones, then the stickers, of <paramref name="nokat"/>; they go at the end of the frame.</summary>
    public void Clear(GameObject nokat)
    {
        foreach (var holderName in new[] { CirkonHolderName, StikerHolderName })
        {
            if (nokat.transform.Find(holderName) is { } holder)
            {
                foreach (var child in holder.Children.ToArray())
                {
                    Destroy(child.gameObject);
                }
            }
        }
    }

    /// <summary>Clears fingers 1 to 5 in turn.</summary>
    public void ClearAll()
    {
        for (var finger = 1; finger <= 5; finger++)
        {
            if (Parser.getSakaObject(finger) is { } nail)
            {
                Clear(nail);
            }
        }
    }

    /// <summary>True when any finger holds a sticker or a rhinestone.</summary>
    public bool HaveCirkonStiker()
    {
        for (var finger = 1; finger <= 5; finger++)
        {
            var nail = Parser.getSakaObject(finger)?.transform;
            if (nail?.Find(CirkonHolderName) is { childCount: > 0 } || nail?.Find(StikerHolderName) is { childCount: > 0 })
            {
                return true;
            }
        }
        return false;
    }
}
