using System.Numerics;
using System.Runtime.InteropServices;
using NailArt.Engine.Physics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Game.core;

namespace NailArt.Game.painting;

public partial class Farbanje
{
    /// <summary>The layer of the paintable (selected) nail.</summary>
    public const int PaintableLayerMask = 1 << GameLayers.PaintableNail;
    public const float RayLength = 500f;
    public const float MaxTail = 16f;

    protected override void Update()
    {
        if (!GlobalVariables.isInEditMode || GlobalVariables.clickedOnGUI || isPolishCategoryOpen?.Invoke() == false)
        {
            return;
        }
        PaintFrame(Input.GetMouseButtonDown(0), Input.GetMouseButton(0), Input.GetMouseButtonUp(0), Input.mousePosition);
    }

    /// <summary>
    /// One painting frame with the pointer's state: a press starts a stroke (a full dab when it lands on the nail,
    /// a circular brush left at radius 4 when it lands beside it), a move farther than the screen's width / 200
    /// paints toward the new position, a release adds the tail and the undo step, and a spray held still adds a
    /// stamp every second frame. Nothing is painted before a nail is selected.
    /// </summary>
    public void PaintFrame(bool pressed, bool held, bool released, Vector3 pointer)
    {
        if (promenjeniParametri)
        {
            UcitajCetkicu();
            promenjeniParametri = false;
        }
        if (arrayFarbe is null)
        {
            return;
        }
        if (fillCetkica)
        {
            FillFrame(pressed, pointer);
            return;
        }
        var threshold = Screen.width / 200;
        if (pressed)
        {
            Press(pointer, threshold);
        }
        else if (released)
        {
            Release();
        }
        else if (held && Vector3.Distance(prethodnaPozicija, pointer) > threshold)
        {
            Drag(pointer);
        }
        else if (held && sprejCetkica)
        {
            HoldSpray(pointer);
        }
    }

    private void Press(Vector3 pointer, int threshold)
    {
        if (isDrawSomething)
        {
            // The release of the previous stroke never came (it ended over a widget): keep its undo step.
            PushStep();
        }
        prored = 0;
        if (parametarskaCetkica)
        {
            poludimenzija = 4;
            UcitajCetkicu();
        }
        isDrawSomething = false;
        prethodnaPozicija = pointer;
        lastDistance = 0f;
        texPozicijaOld = default;
        if (PronadjiTackuSudara(pointer))
        {
            texPozicijaOld = texPozicija;
        }
        if (!(Vector3.Distance(prethodnaPozicija, pointer) < threshold) || !PronadjiTackuSudara(pointer))
        {
            return;
        }
        if (parametarskaCetkica)
        {
            poludimenzija = poludimenzijaMax;
            UcitajCetkicu();
        }
        StampFive();
        UploadMask();
        UploadStroke();
    }

    private void StampFive()
    {
        Span<Point> five = [texPozicija, texPozicija, texPozicija, texPozicija, texPozicija];
        NamestiListuBojaZaTexturu(five, 5, false);
    }

    private void Release()
    {
        if (parametarskaCetkica)
        {
            Tail();
        }
        texPozicijaOld = default;
        if (isDrawSomething)
        {
            PushStep();
            isDrawSomething = false;
        }
    }

    /// <summary>Carries the stroke on past the last pointer position by the last movement's length (at most 16 pixels).</summary>
    private void Tail()
    {
        var origin = prethodnaPozicija;
        var length = lastDirection.Length();
        var direction = length > 1e-5f ? lastDirection / length : Vector3.Zero;
        lastDistance = Math.Clamp(lastDistance, 0f, MaxTail);
        suzenjeNaKraju = 1;
        while (lastDistance > 0f)
        {
            prethodnaPozicija = origin + direction * lastDistance;
            if (PronadjiTackuSudara(prethodnaPozicija))
            {
                if (texPozicija != texPozicijaOld)
                {
                    var points = NamestiListuTacakaZaFarbanje();
                    NamestiListuBojaZaTexturu(CollectionsMarshal.AsSpan(points), points.Count, true);
                    UploadStroke();
                    UploadMask();
                }
                lastDistance = 0f;
                break;
            }
            lastDistance -= 1f;
        }
    }

    private void Drag(Vector3 pointer)
    {
        lastDirection = pointer - prethodnaPozicija;
        var moved = Vector3.Distance(prethodnaPozicija, pointer);
        prethodnaPozicija = pointer;
        if (!PronadjiTackuSudara(pointer))
        {
            texPozicijaOld = default;
            return;
        }
        if (texPozicija == texPozicijaOld)
        {
            return;
        }
        if (parametarskaCetkica || sprejCetkica)
        {
            var points = NamestiListuTacakaZaFarbanje();
            NamestiListuBojaZaTexturu(CollectionsMarshal.AsSpan(points), points.Count, false);
        }
        else
        {
            float ddx = texPozicija.x - texPozicijaOld.x, ddy = texPozicija.y - texPozicijaOld.y;
            if (!(MathF.Sqrt(ddx * ddx + ddy * ddy) > 1.15f * dimenzijeCetkice.x))
            {
                return;
            }
            StampFive();
        }
        UploadStroke();
        UploadMask();
        texPozicijaOld = texPozicija;
        lastDistance = moved;
    }

    private void HoldSpray(Vector3 pointer)
    {
        if (!PronadjiTackuSudara(pointer))
        {
            return;
        }
        countFrame++;
        if (countFrame < 2)
        {
            return;
        }
        countFrame = 0;
        Span<Point> one = [texPozicija];
        NamestiListuBojaZaTexturu(one, 1, false);
        UploadStroke();
        UploadMask();
    }

    private void UploadStroke()
    {
        UploadPaint();
        isDrawSomething = true;
    }

    /// <summary>
    /// Casts a ray from the camera through a screen point onto the paintable nail layer; on a hit, remembers the
    /// nail's renderer and sets <see cref="texPozicija"/> to the texel under the hit's texture coordinate. A
    /// coordinate of exactly 1 (or beyond the texture) is taken as the last texel.
    /// </summary>
    public bool PronadjiTackuSudara(Vector3 screenPoint)
    {
        var camera = kamera is { IsDestroyed: false } ? kamera : Camera.main;
        if (camera is null || dimenzijeFarbe.x <= 0 || dimenzijeFarbe.y <= 0)
        {
            return false;
        }
        if (!Physics.Raycast(camera.ScreenPointToRay(screenPoint), out var hit, RayLength, PaintableLayerMask) || hit.collider is null)
        {
            return false;
        }
        var hitObject = hit.collider.gameObject;
        // The nail whose textures the stroke reaches: the one carrying the nail's state when the collider is the
        // nail itself (as the game's hand is built), else the collider's grandparent (a shape two levels below it).
        var nail = hitObject.GetComponentInParent<hand.NokatBase>()?.gameObject ?? hitObject.transform.parent?.parent?.gameObject;
        rendererTrenutnogNokta = nail?.GetComponent<Renderer>();
        var renderer = hitObject.GetComponent<Renderer>();
        if (renderer is null || renderer.sharedMaterial is null || hitObject.GetComponent<MeshCollider>() is null)
        {
            return false;
        }
        texPozicija = new Point(TexelOf(hit.textureCoord.X, dimenzijeFarbe.x), TexelOf(hit.textureCoord.Y, dimenzijeFarbe.y));
        return true;
    }

    /// <summary>floor(coordinate · size), kept on the texture: a coordinate of 1 or more gives the last texel, one below 0 the first.</summary>
    internal static int TexelOf(float coordinate, int size)
    {
        var texel = MathF.Floor(coordinate * size);
        return texel >= size ? size - 1 : texel <= 0f ? 0 : (int)texel;
    }
}
