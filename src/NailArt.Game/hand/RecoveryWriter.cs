using System.Diagnostics;
using System.Globalization;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.storage;

namespace NailArt.Game.hand;

/// <summary>
/// Keeps the open design in the recovery slot while the player works. A few times a second it looks whether the
/// design or a nail texture changed (texture versions, the design file's text); a change is taken at most every
/// <see cref="ThrottleSeconds"/>: the changed textures are copied here, and the encoding and writing run on a worker,
/// one state at a time. A state that is the design as opened or saved removes the slot instead.
/// </summary>
public class RecoveryWriter : Behaviour
{
    /// <summary>How often the design is looked at for changes, in seconds of real time.</summary>
    public const float PollSeconds = 0.25f;

    /// <summary>The shortest time between two states taken, in seconds of real time.</summary>
    public const float ThrottleSeconds = 3f;

    private const int Slots = 10;

    private readonly Texture2D?[] sources = new Texture2D?[Slots];
    private readonly int[] versions = new int[Slots];
    private readonly Texture2D?[] copies = new Texture2D?[Slots];
    private readonly byte[]?[] encoded = new byte[]?[Slots];
    private SakaBase? saka;
    private string? takenDesign;
    private float nextLook;
    private float lastTaken = float.NegativeInfinity;
    private Task? writing;
    private int openedFrom = -1;
    private string? lastFailure;

    /// <summary>States taken so far (each written, or the slot removed when it was the kept design).</summary>
    public int StatesTaken { get; private set; }

    /// <summary>The state taken last is on disk (or the slot removed): no write is on its way.</summary>
    public bool IsIdle => writing is not { IsCompleted: false };

    protected override void OnEnable() => Application.Quitting += OnQuitting;

    protected override void OnDisable() => Application.Quitting -= OnQuitting;

    protected override void Start()
    {
        saka = GetComponent<SakaBase>();
        openedFrom = Parser.saveItemPressed?.indexName ?? saka?.RestoredFrom ?? -1;
        DesignRecovery.DesignOpened(restored: saka?.RestoredFrom is not null);
    }

    protected override void Update()
    {
        var now = Time.realtimeSinceStartup;
        if (saka is null || DesignRecovery.WritingStopped || !IsIdle || now < nextLook)
        {
            return;
        }
        nextLook = now + PollSeconds;
        if (SakaBase.IsSaving || !saka.RecoveryReady || now - lastTaken < ThrottleSeconds)
        {
            return;
        }
        var look = Stopwatch.StartNew();
        var shown = SakaBase.TexturesShownNow();
        if (Array.IndexOf(shown, null) >= 0)
        {
            return;
        }
        var changed = false;
        for (var i = 0; i < Slots; i++)
        {
            changed |= !ReferenceEquals(shown[i], sources[i]) || shown[i]!.version != versions[i];
        }
        var document = saka.RecoveryDocument();
        var design = document.ToString();
        if (takenDesign is null)
        {
            // The design as it opened is the first thing seen: what the slot follows are the changes from it.
            Array.Copy(shown, sources, Slots);
            for (var i = 0; i < Slots; i++)
            {
                versions[i] = shown[i]!.version;
            }
            takenDesign = design;
            return;
        }
        if (!changed && design == takenDesign)
        {
            return;
        }
        Take(shown!, document, design, now, look);
    }

    /// <summary>Copies the textures that changed and hands the state to the worker.</summary>
    private void Take(Texture2D[] shown, System.Xml.Linq.XDocument document, string design, float now, Stopwatch look)
    {
        for (var i = 0; i < Slots; i++)
        {
            var source = shown[i];
            if (ReferenceEquals(source, sources[i]) && source.version == versions[i] && copies[i] is not null)
            {
                continue;
            }
            if (copies[i] is not { } copy || copy.width != source.width || copy.height != source.height || copy.format != source.format)
            {
                copies[i] = copy = new Texture2D(source.width, source.height, source.format) { name = source.name };
            }
            Array.Copy(source.RawPixels, copy.RawPixels, copy.RawPixels.Length);
            sources[i] = source;
            versions[i] = source.version;
            encoded[i] = null;
        }
        takenDesign = design;
        lastTaken = now;
        StatesTaken++;
        DesignRecovery.Written();
        var (keptDesign, keptTextures) = saka!.KeptState();
        var textures = (Texture2D[])copies.Clone();
        var from = openedFrom;
        var onFrame = look.Elapsed.TotalMilliseconds;
        writing = RecoverySlot.Enqueue(() => WriteOrRemove(document, design, textures, keptDesign, keptTextures, from, onFrame));
    }

#pragma warning disable CA1031 // A state that cannot be written is told once; the design goes on and the next state tries again.
    private void WriteOrRemove(System.Xml.Linq.XDocument document, string design, Texture2D[] textures, string? keptDesign, byte[]? keptTextures, int from,
        double onFrame)
    {
        try
        {
            if (design == keptDesign && keptTextures is not null && SakaBase.HashOf(textures).AsSpan().SequenceEqual(keptTextures))
            {
                RecoverySlot.Remove("the design is as it was opened or saved");
                return;
            }
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < Slots; i++)
            {
                encoded[i] ??= textures[i].EncodeToPNG();
            }
            RecoverySlot.Write(XmlFiles.Encode(document), [.. encoded.Select(e => e!)], from);
            lastFailure = null;
            Log.Write(string.Create(CultureInfo.InvariantCulture, $"Recovery slot written in {clock.Elapsed.TotalMilliseconds:0} ms on a worker (taken in {onFrame:0.00} ms on the frame)"));
        }
        catch (Exception ex)
        {
            if (ex.Message != lastFailure)
            {
                lastFailure = ex.Message;
                Log.Write("Recovery slot not written: " + ex.Message);
            }
        }
    }
#pragma warning restore CA1031

    private void OnQuitting() => DesignRecovery.Quitting(saka is { IsDestroyed: false } hand && hand.HasUnsavedChanges);
}
