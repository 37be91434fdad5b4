using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;

namespace NailArt.Game.painting;

public partial class Farbanje
{
    private const int TackastaCell = 127;
    private const int TackastaAtlasWidth = 1024;
    private const int StampCacheSize = 48;

    private readonly Dictionary<(int radius, bool spray, Color32 colour, byte intensity), PreparedStamp> circularStamps = [];
    private (FalloffCurve brush, FalloffCurve spray) cachedCurves;
    private readonly List<Point> pointBuffer = [];
    private PreparedStamp? stamp;

    /// <summary>
    /// Builds the current stamp: a disc of radius <see cref="poludimenzija"/> in the polish colour whose alpha
    /// follows the falloff curve (the spray's for the spray), or for the textured brush its picture sampled every
    /// <see cref="scaleTex"/> pixels and tinted with the polish colour.
    /// </summary>
    public void UcitajCetkicu()
    {
        if (parametarskaCetkica || sprejCetkica)
        {
            BuildCircular();
        }
        else
        {
            BuildTextured();
        }
    }

    private void BuildCircular()
    {
        var p = Math.Max(1, poludimenzija);
        var side = 2 * p + 1;
        dimenzijeCetkice = new Point(side, side);
        poluvisinaCetkice = polusirinaCetkice = p;
        cetIndexCentra = p + p * side;
        if (cachedCurves.brush != fallofKriva || cachedCurves.spray != fallofKrivaSprej || circularStamps.Count >= StampCacheSize)
        {
            circularStamps.Clear();
            cachedCurves = (fallofKriva, fallofKrivaSprej);
        }
        var key = (p, sprejCetkica, bojaAlfe, intenzitetAlfe);
        if (circularStamps.TryGetValue(key, out var cached))
        {
            stamp = cached;
            arrayCetkice = cached.Pixels;
            return;
        }
        var pixels = new Color32[side * side];
        var curve = sprejCetkica ? fallofKrivaSprej : fallofKriva;
        for (var dx = -p; dx <= p; dx++)
        {
            for (var dy = -p; dy <= p; dy++)
            {
                var t = MathF.Sqrt(dx * dx + dy * dy) / p;
                var alpha = ColorBytes.ClampLevel(intenzitetAlfe * curve.Evaluate(t));
                pixels[cetIndexCentra + dy * side + dx] = bojaAlfe with { a = alpha };
            }
        }
        arrayCetkice = pixels;
        stamp = new PreparedStamp(pixels, side, p, p, cetIndexCentra);
        circularStamps[key] = stamp;
    }

    private void BuildTextured()
    {
        var (source, w, h) = TexturedSource();
        var s = Math.Max(1, scaleTex);
        var sw = w / s;
        var sh = h / s;
        var pixels = new Color32[sw * sh];
        var n = 0;
        for (var y = s - 1; y < h && n < pixels.Length; y += s)
        {
            for (var x = s - 1; x < w && n < pixels.Length; x += s)
            {
                pixels[n++] = Tint(source[x + y * w]);
            }
        }
        Log.Write("lenght: " + pixels.Length);
        dimenzijeCetkice = new Point(sw, sh);
        Log.Write("dimenzijeCetkice " + dimenzijeCetkice);
        poluvisinaCetkice = (sh - 1) / 2;
        polusirinaCetkice = (sw - 1) / 2;
        cetIndexCentra = sh * sw / 2;
        arrayCetkice = pixels;
        stamp = new PreparedStamp(pixels, sw, polusirinaCetkice, poluvisinaCetkice, cetIndexCentra);
    }

    /// <summary>The brush picture, or with <see cref="isTackastaPecat"/> its 127 × 127 cell (<see cref="stikerX"/>, <see cref="stikerY"/>) of a 1024-wide atlas.</summary>
    private (Color32[] pixels, int width, int height) TexturedSource()
    {
        var picture = teksturaCetkice ?? content.pictures.BrushImages.Dot;
        if (!isTackastaPecat)
        {
            return (picture.RawPixels, picture.width, picture.height);
        }
        var atlas = picture.RawPixels;
        var cut = new Color32[TackastaCell * TackastaCell];
        for (var i = 0; i < TackastaCell; i++)
        {
            for (var k = 0; k < TackastaCell; k++)
            {
                var index = (896 + i - 128 * stikerX) * TackastaAtlasWidth + 128 * stikerY + k;
                cut[k + i * TackastaCell] = index >= 0 && index < atlas.Length ? atlas[index] : default;
            }
        }
        return (cut, TackastaCell, TackastaCell);
    }

    /// <summary>
    /// The polish tint of a brush pixel: its colour times the polish colour, channel by channel, unless the pixel is
    /// near white (all three channels at least 0.95), which stays as it is, so that highlights stay white.
    /// </summary>
    private Color32 Tint(Color32 pixel)
    {
        if (!teksturaSaBojenjem)
        {
            return pixel;
        }
        var c = ColorBytes.ToColor(pixel);
        if (c.r >= 0.95f && c.g >= 0.95f && c.b >= 0.95f)
        {
            return pixel;
        }
        return ColorBytes.Tint(pixel, ColorBytes.ToColor(bojaAlfe));
    }

    /// <summary>
    /// The texels to stamp from <see cref="texPozicijaOld"/> to <see cref="texPozicija"/>: one spacing apart
    /// (the radius over 3 for the spray, over 5 for the radius 40, over 8 otherwise), ending on
    /// <see cref="texPozicija"/>; just that texel when it is closer than one spacing or no texel came before.
    /// The list is reused by the next call.
    /// </summary>
    public List<Point> NamestiListuTacakaZaFarbanje()
    {
        pointBuffer.Clear();
        var ox = (float)texPozicijaOld.x;
        var oy = (float)texPozicijaOld.y;
        var ex = (float)texPozicija.x;
        var ey = (float)texPozicija.y;
        var d = MathF.Sqrt((ex - ox) * (ex - ox) + (ey - oy) * (ey - oy));
        var q = sprejCetkica ? 3 : poludimenzija == 40 ? 5 : 8;
        var spacing = (float)poludimenzija / q;
        var n = spacing > 0f ? (int)MathF.Floor(d / spacing) : 0;
        if (n <= 0 || texPozicijaOld.x == 0 || texPozicijaOld.y == 0)
        {
            pointBuffer.Add(texPozicija);
            return pointBuffer;
        }
        for (var i = 1; i < n; i++)
        {
            var f = i * spacing / d;
            pointBuffer.Add(new Point((int)MathF.Floor(ox + (ex - ox) * f), (int)MathF.Floor(oy + (ey - oy) * f)));
        }
        pointBuffer.Add(texPozicija);
        return pointBuffer;
    }

    /// <summary>
    /// Stamps the first <paramref name="n"/> texels in order into the working paint and mask. A circular brush
    /// shrinks by one texel on every third stamp of a stroke's tail (<paramref name="isEndOfLine"/>, never below 5)
    /// and otherwise grows back toward its full radius. Stamps are clipped to the texture; texels outside it are skipped.
    /// </summary>
    public void NamestiListuBojaZaTexturu(ReadOnlySpan<Point> arrayOfPozicije, int n, bool isEndOfLine)
    {
        if (arrayFarbe is null)
        {
            return;
        }
        if (stamp is null)
        {
            UcitajCetkicu();
        }
        n = Math.Min(n, arrayOfPozicije.Length);
        var glitter = lakType == "glitter";
        for (var k = 0; k < n; k++)
        {
            if (parametarskaCetkica)
            {
                ChangeSize(isEndOfLine);
            }
            texPozicija = arrayOfPozicije[k];
            StampKernel.Stamp(arrayFarbe, dimenzijeFarbe.x, dimenzijeFarbe.y, arrayFarbeMaskaSljokice, glitter, stamp!, texPozicija.x, texPozicija.y);
        }
        paintVersion++;
    }

    private void ChangeSize(bool isEndOfLine)
    {
        if (isEndOfLine)
        {
            var before = prored;
            prored = prored >= 2 ? 0 : prored + 1;
            if (poludimenzija != 5 && before == 0)
            {
                poludimenzija = Math.Max(5, poludimenzija - suzenjeNaKraju);
                UcitajCetkicu();
            }
            return;
        }
        var k = 50 / Math.Max(1, poludimenzija);
        prored = prored > k ? 0 : prored + 1;
        if (poludimenzija != poludimenzijaMax && prored == k)
        {
            poludimenzija = Math.Min(poludimenzijaMax, poludimenzija + suzenjeNaPocetku);
            UcitajCetkicu();
        }
    }
}
