using System.Collections;
using NailArt.Engine.Animation;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tasks;
using NailArt.Engine.UI;

namespace NailArt.Game.ui;

/// <summary>
/// The lazily loaded picture grid of a scene: on the scroll view it is the grid's controller, which after every
/// scroll movement tells each row of the content (a <see cref="GridLayoutGroup"/> of a fixed column count) whether
/// it is near the view, as the row's first entry is; on each entry it is the entry's loader, which switches the
/// entry's objects and image on and off and loads its resource picture the first time the entry comes near (no
/// fade). The pictures are shared resources: they stay loaded.
/// </summary>
public class LazyLoadVerticalManager : ClickedOnGuiElement
{
    public bool showDisabledElements;
    public bool hideDisabledElements;
    public ScrollRect? scrollR;
    public RectTransform? rectTransform;
    public float spacing;
    public GameObject? imageObj;
    public Texture2D? texture;
    public string pathForImage = "";
    public int numOfColumns = 1;
    public List<GameObject> listOfObjectForDisable = [];
    public Image? image;
    public Animator? imageAnimator;

    private Coroutine? loading;
    private readonly List<GameObject> collected = [];

    private static readonly Action<GameObject, bool, bool> Tell = static (entry, far, gone) =>
    {
        if (entry.GetComponent<LazyLoadVerticalManager>() is not { } loader)
        {
            return;
        }
        loader.hideDisabledElements = far;
        loader.showDisabledElements = !far;
        loader.DisableImagaes();
    };

    protected override void Awake()
    {
        scrollR = GetComponent<ScrollRect>();
        if (scrollR is not null)
        {
            rectTransform = gameObject.rectTransform;
            if (LazyListLayout.Content(transform, scrollR)?.GetComponent<GridLayoutGroup>() is { } grid)
            {
                numOfColumns = grid.constraint == GridConstraint.FixedColumnCount ? grid.constraintCount : grid.columnCount;
                spacing = grid.spacing.Y;
            }
            scrollR.onValueChanged.AddListener(OnScrolled);
            ChangedPosition();
        }
        else if (imageObj is not null)
        {
            imageAnimator = imageObj.GetComponent<Animator>();
        }
    }

    private void OnScrolled(System.Numerics.Vector2 position) => ChangedPosition();

    /// <summary>Controller: decides for each row of the grid whether it is near the view and tells its entries.</summary>
    public void ChangedPosition()
    {
        if (scrollR is null || rectTransform is null || LazyListLayout.Content(transform, scrollR) is not { } content)
        {
            return;
        }
        var cellHeight = content.GetComponent<GridLayoutGroup>()?.cellSize.Y ?? LazyListLayout.FirstActiveChild(content)?.rect.height ?? 0f;
        LazyListLayout.JudgeRows(scrollR, rectTransform, content, numOfColumns, cellHeight, spacing, collected, Tell);
    }

    /// <summary>Entry: shows or hides the entry's objects and image as the controller decided, and loads the picture when near.</summary>
    public void DisableImagaes()
    {
        if (showDisabledElements)
        {
            LazyListLayout.SetActive(listOfObjectForDisable, true);
            if (image is not null)
            {
                image.enabled = true;
            }
            // Until a picture has arrived each scroll movement may ask again, but one load at a time.
            if (texture is null && !string.IsNullOrEmpty(pathForImage) && loading is null && isActiveAndEnabled)
            {
                loading = StartCoroutine(LoadResource(pathForImage));
            }
            imageAnimator?.SetBool(LazyLoadManager.ShowParameter, true);
        }
        else if (hideDisabledElements)
        {
            LazyListLayout.SetActive(listOfObjectForDisable, false);
            if (image is not null)
            {
                image.enabled = false;
            }
        }
    }

    /// <summary>Entry: where the resource picture comes from.</summary>
    public void SetPathForImage(string p) => pathForImage = p;

    /// <summary>Entry: loads the resource picture at <paramref name="path"/> at once and shows it, if there is one.</summary>
    public void SetPathAndLoad(string path)
    {
        pathForImage = path;
        if (Resources.Load<Texture2D>(path) is { } picture)
        {
            Show(picture);
        }
    }

    /// <summary>Loads the resource picture on the next frame; a path without a picture leaves the entry as it is.</summary>
    private IEnumerator LoadResource(string path)
    {
        yield return null;
        loading = null;
        if (texture is null && Resources.Load<Texture2D>(path) is { } picture)
        {
            Show(picture);
        }
    }

    private void Show(Texture2D picture)
    {
        texture = picture;
        if (imageObj?.GetComponent<Image>() is { } shown)
        {
            shown.enabled = true;
            shown.sprite = new Sprite(picture, picture.name);
        }
    }

    protected override void OnDisable() => loading = null;

    protected override void OnDestroy() => scrollR?.onValueChanged.RemoveListener(OnScrolled);
}
