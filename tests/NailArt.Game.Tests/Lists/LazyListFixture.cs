using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.bridges;
using NailArt.Game.ui;
using Xunit;

namespace NailArt.Game.Tests.Lists;

/// <summary>
/// A scroll view of thumbnails as the gallery builds it: "Gallery" (the scroll widget and the list's
/// <see cref="LazyLoadManager"/>), its "Viewport", the "Content" with a horizontal layout (entries 100 wide, 10
/// apart) or a grid (cells 100 × 100, 10 apart), and entries "SaveItem_N", each with a frame image that is switched
/// off while far, a "Thumb" image (off, alpha 0.2) that shows the picture, and its own <see cref="LazyLoadManager"/>
/// given a thumbnail URL: the first two in the package form, the others "file:///" ones of the data folder.
/// </summary>
public class LazyListFixture : GameFixture
{
    public const float Spacing = 10f, Cell = 100f, Step = Cell + Spacing;
    public static readonly Color ThumbStart = new(0.9f, 0.8f, 0.7f, 0.2f);

    /// <summary>The built-in asset folder of the test's own resources, where the package URLs point.</summary>
    public LazyListFixture() => Application.resourcesFolder = DataPath("resources");

    protected ScrollRect Scroll { get; private set; } = null!;

    protected RectTransform Content { get; private set; } = null!;

    protected List<GameObject> Entries { get; } = [];

    protected ManualInput Pointer { get; } = new();

    protected static LazyLoadManager Loader(GameObject entry) => entry.GetComponent<LazyLoadManager>()!;

    protected static Image Thumb(GameObject entry) => entry.transform.Find("Thumb")!.gameObject.GetComponent<Image>()!;

    protected static Image Frame(GameObject entry) => entry.GetComponent<Image>()!;

    /// <summary>The entries whose frame shows (near the view), by number.</summary>
    protected List<int> Shown() => Entries.Where(e => Frame(e).enabled).Select(Number).ToList();

    /// <summary>The entries that hold a picture, by number.</summary>
    protected List<int> Loaded() => Entries
        .Where(e => (e.GetComponent<LazyLoadManager>()?.texture ?? e.GetComponent<LazyLoadVerticalManager>()?.texture) is not null)
        .Select(Number).ToList();

    private static int Number(GameObject entry) => int.Parse(entry.name["SaveItem_".Length..], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The thumbnail URL of design <paramref name="n"/>, its picture written in colour <paramref name="n"/>.</summary>
    protected string ThumbnailUrl(int n, bool written = true)
    {
        var picture = new Texture2D(32, 24);
        Array.Fill(picture.RawPixels, Colour(n));
        if (n < 2)
        {
            var folder = Path.Combine(Application.streamingAssetsPath, "Save", "Screenshoot");
            Directory.CreateDirectory(folder);
            if (written)
            {
                File.WriteAllBytes(Path.Combine(folder, $"thumbScreenShoot{n}.png"), picture.EncodeToPNG());
            }
            return "jar:file://" + Application.dataPath + "!/assets/Save/Screenshoot/thumbScreenShoot" + n + ".png";
        }
        if (written)
        {
            File.WriteAllBytes(DataPath($"thumbScreenShoot{n}.png"), picture.EncodeToPNG());
        }
        return "file:///" + DataFolder + "/thumbScreenShoot" + n + ".png";
    }

    protected static Color32 Colour(int n) => new((byte)(10 * n), (byte)(255 - n), 77, 255);

    /// <summary>
    /// Builds and starts the list. <paramref name="columns"/> 0 is a horizontal list; more is a grid of that many
    /// fixed columns, -1 a grid with as many columns as its width holds. With <paramref name="entriesLater"/> the
    /// list starts empty and the entries are made after its first frame, as a rebuilt gallery's are.
    /// </summary>
    protected void BuildList(int entries, int columns, float width = 400, float height = 300, bool entriesLater = false,
        Func<int, string>? url = null, bool resourceGrid = false)
    {
        url ??= n => ThumbnailUrl(n);
        // The list alone, without the channel's start-up scene that the game's first scene load asks for.
        Runtime.AfterFirstSceneLoad -= Health.AfterFirstSceneLoaded;
        SceneManager.Register(new SceneDefinition("LazyList", 90, () =>
        {
            var canvas = new GameObject("Canvas", isUI: true);
            canvas.AddComponent<Canvas>();
            new GameObject("EventSystem").AddComponent<EventSystem>();
            var view = Add(canvas, "Gallery");
            var rect = view.rectTransform;
            rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
            rect.anchoredPosition = new Vector2(100, 100);
            rect.sizeDelta = new Vector2(width, height);
            view.AddComponent<Image>().color = Color.clear;
            Scroll = view.AddComponent<ScrollRect>();
            Scroll.horizontal = columns == 0;
            Scroll.vertical = columns != 0;
            Scroll.movementType = ScrollMovementType.Clamped;
            var viewport = Add(view, "Viewport").rectTransform;
            viewport.anchorMin = Vector2.Zero;
            viewport.anchorMax = Vector2.One;
            viewport.sizeDelta = Vector2.Zero;
            viewport.gameObject.AddComponent<RectMask2D>();
            Scroll.viewport = viewport;
            Content = Add(viewport.gameObject, "Content").rectTransform;
            var fitter = Content.gameObject.AddComponent<ContentSizeFitter>();
            if (columns == 0)
            {
                Content.anchorMin = Vector2.Zero;
                Content.anchorMax = new Vector2(0, 1);
                Content.pivot = new Vector2(0, 0.5f);
                var row = Content.gameObject.AddComponent<HorizontalLayoutGroup>();
                row.spacing = Spacing;
                row.childControlWidth = false;
                row.childForceExpandWidth = false;
                fitter.horizontalFit = FitMode.PreferredSize;
            }
            else
            {
                Content.anchorMin = new Vector2(0, 1);
                Content.anchorMax = Vector2.One;
                Content.pivot = new Vector2(0.5f, 1);
                var grid = Content.gameObject.AddComponent<GridLayoutGroup>();
                grid.cellSize = new Vector2(Cell, Cell);
                grid.spacing = new Vector2(Spacing, Spacing);
                grid.constraint = columns > 0 ? GridConstraint.FixedColumnCount : GridConstraint.Flexible;
                grid.constraintCount = System.Math.Max(1, columns);
                fitter.verticalFit = FitMode.PreferredSize;
            }
            Content.sizeDelta = Vector2.Zero;
            Scroll.content = Content;
            if (resourceGrid)
            {
                view.AddComponent<LazyLoadVerticalManager>();
            }
            else
            {
                view.AddComponent<LazyLoadManager>();
            }
            if (!entriesLater)
            {
                AddEntries(entries, url, resourceGrid);
            }
            Runtime.InputSource = Pointer;
        }));
        Runtime.Boot("LazyList");
        Host.Step(2);
        if (entriesLater)
        {
            AddEntries(entries, url, resourceGrid);
        }
    }

    private void AddEntries(int count, Func<int, string> url, bool resourceGrid)
    {
        for (var n = 0; n < count; n++)
        {
            var entry = Add(Content.gameObject, $"SaveItem_{n}");
            entry.rectTransform.sizeDelta = new Vector2(Cell, Cell);
            var frame = entry.AddComponent<Image>();
            var thumb = Add(entry, "Thumb");
            thumb.rectTransform.anchorMin = Vector2.Zero;
            thumb.rectTransform.anchorMax = Vector2.One;
            thumb.rectTransform.sizeDelta = Vector2.Zero;
            var image = thumb.AddComponent<Image>();
            image.color = ThumbStart;
            image.enabled = false;
            Entries.Add(entry);
            if (resourceGrid)
            {
                var badge = Add(entry, "Badge");
                var cellLoader = entry.AddComponent<LazyLoadVerticalManager>();
                cellLoader.imageObj = thumb;
                cellLoader.image = frame;
                cellLoader.listOfObjectForDisable.Add(badge);
                cellLoader.SetPathForImage(url(n));
                continue;
            }
            var loader = entry.AddComponent<LazyLoadManager>();
            loader.imageObj = thumb;
            loader.listOfImagesForDisable.Add(frame);
            loader.SetPathForImage(url(n));
        }
    }

    /// <summary>Lets frames pass, in real time too, until no entry is fetching its picture any more.</summary>
    protected void StepUntilPicturesArrived()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Host.Step();
        while (Entries.Any(e => e.GetComponent<LazyLoadManager>()?.isLoading == true))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the pictures never arrived");
            Thread.Sleep(2);
            Host.Step();
        }
        Host.Step();
    }

    /// <summary>Scrolls the list so that the view starts <paramref name="offset"/> units into the content, and lets a frame pass.</summary>
    protected void ScrollTo(float offset)
    {
        if (Scroll.horizontal)
        {
            Scroll.horizontalNormalizedPosition = offset / (Content.rect.width - Scroll.rectTransform.rect.width);
        }
        else
        {
            Scroll.verticalNormalizedPosition = 1f - offset / (Content.rect.height - Scroll.rectTransform.rect.height);
        }
        Host.Step();
    }

    private static GameObject Add(GameObject parent, string name)
    {
        var go = new GameObject(name, isUI: true);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        return go;
    }
}
