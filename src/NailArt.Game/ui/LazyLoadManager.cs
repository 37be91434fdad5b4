using System.Collections;
using NailArt.Engine.Animation;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tasks;
using NailArt.Engine.UI;

namespace NailArt.Game.ui;

/// <summary>
/// Loads the pictures of a long list only when they come near the view. On the scroll view (the object with the
/// <see cref="ScrollRect"/>) it is the list's controller: after every scroll movement it tells each entry of the
/// content (the first child of the first child) whether it is near. On each entry it is the entry's loader: it
/// switches the entry's images on and off, and fetches the entry's picture by URL the first time the entry comes
/// near, in the background, fading it in. A row of entries in a horizontal layout is judged entry by entry; a grid
/// (or a vertical layout) row by row, as its first entry is. An entry that scrolls far out of view (more than
/// <see cref="ReleaseViews"/> view sizes) gives its picture up and fetches it again when it comes back, so that a
/// list of hundreds keeps only the pictures around the view; a URL that failed is never asked for again.
/// </summary>
public class LazyLoadManager : ClickedOnGuiElement
{
    /// <summary>The animator boolean set when the entry comes near.</summary>
    public const string ShowParameter = "Show";

    /// <summary>How long a picture that arrived takes to fade in, in seconds.</summary>
    public const float FadeSeconds = 0.6f;

    /// <summary>The size of the texture a picture is loaded into before it takes the picture's own.</summary>
    public const int PictureSize = 256;

    /// <summary>How many view sizes beyond the view an entry's picture is kept.</summary>
    public const float ReleaseViews = 2f;

    public bool showDisabledElements;
    public bool hideDisabledElements;
    public ScrollRect? scrollR;
    public RectTransform? rectTransform;
    public float spacing;
    public GameObject? imageObj;
    public Texture2D? texture;
    public string pathForImage = "";
    public bool startedLoading;
    public GameObject? shine;
    public List<Image> listOfImagesForDisable = [];
    public Animator? imageAnimator;

    /// <summary>
    /// Entry: objects switched off while the entry is far from view, as the resource grid's are. A long list's far
    /// entries then cost the widget pass next to nothing, which keeps a gallery of hundreds smooth to scroll.
    /// </summary>
    public List<GameObject> listOfObjectsForDisable = [];

    /// <summary>Entry: set by the controller with <see cref="hideDisabledElements"/> when the entry is so far that its picture goes.</summary>
    public bool releaseWhenHidden;

    private TextureRequest? request;
    private Coroutine? loading;
    private Coroutine? fading;
    private bool loadFailed;

    /// <summary>The texture was fetched by URL for this entry alone (not a shared resource), so it may be given up.</summary>
    private bool ownsTexture;
    private float? alphaBeforeFade;
    private readonly List<GameObject> collected = [];

    /// <summary>True when this component is a list's controller, not an entry's loader.</summary>
    public bool isController => scrollR is not null;

    /// <summary>Entry: a picture is being fetched now.</summary>
    public bool isLoading => request is not null;

    protected override void Awake()
    {
        scrollR = GetComponent<ScrollRect>();
        if (scrollR is not null)
        {
            rectTransform = gameObject.rectTransform;
            var layout = LazyListLayout.Content(transform, scrollR)?.GetComponent<HorizontalOrVerticalLayoutGroup>();
            if (layout is not null)
            {
                spacing = layout.spacing;
            }
            scrollR.onValueChanged.AddListener(OnScrolled);
            ChangedPosition();
        }
        else
        {
            TakeAnimator();
        }
    }

    protected override void Start()
    {
        if (!isController)
        {
            TakeAnimator();
        }
    }

    private void TakeAnimator()
    {
        if (imageAnimator is null && imageObj is not null)
        {
            imageAnimator = imageObj.GetComponent<Animator>();
        }
    }

    private void OnScrolled(System.Numerics.Vector2 position) => ChangedPosition();

    /// <summary>
    /// Controller: decides for each entry whether it is near the view and tells it. A grid is judged row by row with
    /// its column count and cell height of the moment (a flexible grid reflows when the window is resized); a
    /// vertical layout as a grid of one column; anything else as a horizontal list.
    /// </summary>
    public void ChangedPosition()
    {
        if (scrollR is null || rectTransform is null || LazyListLayout.Content(transform, scrollR) is not { } content)
        {
            return;
        }
        if (content.GetComponent<GridLayoutGroup>() is { } grid)
        {
            LazyListLayout.JudgeRows(scrollR, rectTransform, content, grid.columnCount, grid.cellSize.Y, grid.spacing.Y, collected, Tell);
        }
        else if (content.GetComponent<VerticalLayoutGroup>() is { } column)
        {
            var first = LazyListLayout.FirstActiveChild(content);
            LazyListLayout.JudgeRows(scrollR, rectTransform, content, 1, first?.rect.height ?? 0f, column.spacing, collected, Tell);
        }
        else
        {
            LazyListLayout.JudgeEntries(scrollR, rectTransform, content, spacing, Tell);
        }
    }

    private static readonly Action<GameObject, bool, bool> Tell = static (entry, far, gone) =>
    {
        if (entry.GetComponent<LazyLoadManager>() is not { } loader)
        {
            return;
        }
        loader.hideDisabledElements = far;
        loader.showDisabledElements = !far;
        loader.releaseWhenHidden = far && gone;
        loader.DisableImagaes();
    };

    /// <summary>Entry: shows or hides the entry's images as the controller decided, and starts the picture's load when near.</summary>
    public void DisableImagaes()
    {
        if (showDisabledElements)
        {
            LazyListLayout.SetActive(listOfObjectsForDisable, true);
            foreach (var image in listOfImagesForDisable)
            {
                if (image is not null && !image.enabled)
                {
                    image.enabled = true;
                }
            }
            if (texture is null && !string.IsNullOrEmpty(pathForImage) && !startedLoading && !loadFailed && isActiveAndEnabled)
            {
                loading = StartCoroutine(LoadImageCorutine());
            }
            imageAnimator?.SetBool(ShowParameter, true);
        }
        else if (hideDisabledElements)
        {
            LazyListLayout.SetActive(listOfObjectsForDisable, false);
            foreach (var image in listOfImagesForDisable)
            {
                if (image is not null && image.enabled)
                {
                    image.enabled = false;
                }
            }
            if (releaseWhenHidden && (ownsTexture || request is not null))
            {
                ReleasePicture();
            }
        }
    }

    /// <summary>Entry: where the picture comes from, a "file:///" or "jar:file://" URL. A new place forgets the old picture.</summary>
    public void SetPathForImage(string p)
    {
        if (p != pathForImage && (startedLoading || texture is not null || loadFailed))
        {
            ReleasePicture();
            loadFailed = false;
        }
        pathForImage = p;
    }

    /// <summary>Entry: loads the resource picture at <paramref name="path"/> at once and shows it.</summary>
    public void SetPathAndLoad(string path)
    {
        if (imageObj is null)
        {
            return;
        }
        pathForImage = path;
        if (Resources.Load<Texture2D>(path) is { } picture)
        {
            ReleasePicture();
            texture = picture;
            ShowOnImage(picture);
        }
    }

    /// <summary>Entry: marks the entry as near and applies it, which starts the picture's load.</summary>
    public void LoadImage()
    {
        showDisabledElements = true;
        hideDisabledElements = false;
        releaseWhenHidden = false;
        DisableImagaes();
    }

    /// <summary>Entry: fetches <see cref="pathForImage"/> in the background and shows it, once per URL.</summary>
    public IEnumerator LoadImageCorutine()
    {
        shine?.SetActive(true);
        startedLoading = true;
        var url = pathForImage;
        request = TextureRequest.Get(url);
        var pending = request;
        yield return new WaitUntil(() => pending.isDone);
        request = null;
        loading = null;
        using (pending)
        {
            if (pending.error is { } error)
            {
                loadFailed = true;
                Log.Write("--------------------------- " + error);
                yield break;
            }
            // Decoded off the main thread into a texture of the picture's own size: what a texture of
            // PictureSize × PictureSize becomes when the picture is loaded into it.
            texture = pending.texture!;
            ownsTexture = true;
        }
        ShowOnImage(texture);
        if (imageObj is not null)
        {
            fading = StartCoroutine(LerpAlphaOnImage());
        }
    }

    /// <summary>Entry: fades <see cref="imageObj"/>'s image from its alpha now to opaque in <see cref="FadeSeconds"/>; red, green and blue stay.</summary>
    public IEnumerator LerpAlphaOnImage()
    {
        if (imageObj?.GetComponent<Image>() is not { } image)
        {
            yield break;
        }
        var start = image.color.a;
        alphaBeforeFade ??= start;
        var began = Time.time;
        while (true)
        {
            yield return new WaitForEndOfFrame();
            var t = Time.time - began;
            if (t >= FadeSeconds)
            {
                break;
            }
            image.color = image.color with { a = start + (1f - start) * t / FadeSeconds };
        }
        image.color = image.color with { a = 1f };
        fading = null;
    }

    private void ShowOnImage(Texture2D picture)
    {
        if (imageObj?.GetComponent<Image>() is { } image)
        {
            image.enabled = true;
            image.sprite = new Sprite(picture, picture.name);
        }
    }

    /// <summary>Gives the picture up (or the load under way) so that it is fetched again when the entry comes back.</summary>
    private void ReleasePicture()
    {
        if (loading is not null)
        {
            StopCoroutine(loading);
            loading = null;
        }
        request?.Dispose();
        request = null;
        if (fading is not null)
        {
            StopCoroutine(fading);
            fading = null;
        }
        if (imageObj?.GetComponent<Image>() is { } image)
        {
            if (texture is not null && image.sprite?.texture == texture)
            {
                image.sprite = null;
                image.enabled = false;
            }
            if (alphaBeforeFade is { } alpha)
            {
                image.color = image.color with { a = alpha };
            }
        }
        if (ownsTexture)
        {
            texture?.Destroy();
        }
        texture = null;
        ownsTexture = false;
        startedLoading = false;
    }

    /// <summary>A switched-off entry stops its tasks: a load under way starts again when it is back, a fade ends opaque.</summary>
    protected override void OnDisable()
    {
        if (request is not null)
        {
            request.Dispose();
            request = null;
            loading = null;
            startedLoading = false;
        }
        if (fading is not null)
        {
            fading = null;
            if (imageObj?.GetComponent<Image>() is { } image)
            {
                image.color = image.color with { a = 1f };
            }
        }
    }

    protected override void OnDestroy()
    {
        scrollR?.onValueChanged.RemoveListener(OnScrolled);
        request?.Dispose();
        request = null;
        if (ownsTexture)
        {
            texture?.Destroy();
        }
    }
}
