using System.Collections;
using System.Diagnostics;
using System.Globalization;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tasks;
using NailArt.Engine.UI;
using NailArt.Game.bridges;

namespace NailArt.Game.core;

/// <summary>
/// The photo in high resolution: from the share panel, the picture shown there drawn again at twice its size each
/// way, supersampled, from the camera as it stood for the photo, with the watermark in its corner and without the
/// interface; written beside the photo file off the frame loop, then put into the pictures by the host like the photo.
/// </summary>
public partial class MenuManager
{
    /// <summary>The high-resolution photo's file in the persistent data folder; each one overwrites it.</summary>
    public const string HdPhotoFileName = "SaveForShareHd.png";

    /// <summary>How many times the photo's size, each way, the high-resolution photo is.</summary>
    public const int HdPhotoScale = 2;

    /// <summary>How many times larger again, each way, it is drawn before being filtered down.</summary>
    public const int HdPhotoSupersampling = 2;

    /// <summary>The camera that draws it, there only for the one frame.</summary>
    public const string HdPhotoCameraName = "HdPhotoCamera";

    /// <summary>The label keys of the button, and of its saving cue, which takes the label's place while it saves.</summary>
    public const string SaveHdKey = "_SaveHdPhoto";
    public const string SavingHdKey = "_SavingHdPhoto";

    /// <summary>The child of an icon button that holds its labels.</summary>
    public const string ButtonLabelAreaName = "LabelArea";

    /// <summary>The camera as it stood when the photo on the share panel was taken; null before any photo.</summary>
    public PhotoView? photoView;

    /// <summary>The share panel's button that saves the high-resolution photo, with its saving cue.</summary>
    public Button? saveHdButton;

    private int hdPhotosInProgress;

    /// <summary>The high-resolution photo file's full path.</summary>
    public static string HdPhotoPath => Path.Combine(Application.persistentDataPath, HdPhotoFileName);

    /// <summary>Whether a high-resolution photo is being drawn or written now.</summary>
    public bool IsSavingHdPhoto => hdPhotosInProgress > 0;

    /// <summary>
    /// The share panel's high-resolution button: the store channel's notification, then the picture on the panel once
    /// more at twice its size. Nothing happens while one is being made, while a photo is being taken, or before any photo.
    /// </summary>
    public void SaveHdPhoto()
    {
        Constant.NotifyCommand();
        if (IsSavingHdPhoto || IsTakingPhoto)
        {
            Log.Write("HD photo: a photo is being made now; not starting another");
            return;
        }
        if (photoView is not { } view || textureForShare is null)
        {
            Log.Write("HD photo: there is no photo to draw again");
            return;
        }
        StartCoroutine(CreateHdPhoto(view));
    }

    /// <summary>
    /// One frame drawn by a camera of its own into a supersampled target at the photo's view, with the watermark hung
    /// in front of it; that picture read back, encoded and written on a worker thread, then handed to the host.
    /// </summary>
    private IEnumerator CreateHdPhoto(PhotoView view)
    {
        var mark = GameObject.FindIncludingInactive(WatherMark.ObjectName)?.GetComponent<SpriteRenderer>();
        var markParent = mark?.transform.parent;
        var width = view.Width * HdPhotoScale;
        var height = view.Height * HdPhotoScale;
        hdPhotosInProgress++;
        ShowHdCue(true);
        GameObject? cameraObject = null;
        RenderTexture? target = null;
        Texture2D? photo = null;
        try
        {
            // The cue shows first, in a frame of its own: the frame that draws the large picture takes a while.
            yield return null;
            var clock = Stopwatch.StartNew();
            target = new RenderTexture(width, height, 24) { name = "HdPhoto", supersampling = HdPhotoSupersampling };
            cameraObject = new GameObject(HdPhotoCameraName);
            view.ApplyTo(cameraObject.AddComponent<Camera>(), target);
            if (mark is not null)
            {
                mark.transform.SetParent(cameraObject.transform, worldPositionStays: false);
                mark.enabled = true;
                mark.gameObject.GetComponent<WatherMark>()?.Place();
            }
            yield return new WaitForEndOfFrame();

            photo = new Texture2D(width, height, TextureFormat.RGB24) { name = "SaveForShareHd" };
            var drawn = RenderTexture.reader?.ReadPixels(target, 0, 0, width, height, photo.RawPixels) == true;
            var drawnIn = clock.Elapsed.TotalMilliseconds;
            RestoreAfterHdFrame(mark, markParent, cameraObject, target);
            if (!drawn)
            {
                Log.Write($"HD photo not saved: the {width}x{height} picture could not be drawn");
                yield break;
            }
            var factor = target.drawnSupersampling;
            if (factor < HdPhotoSupersampling)
            {
                Log.Write($"HD photo: drawn at {factor}x supersampling instead of {HdPhotoSupersampling}x");
            }
            var write = WriteHdPhoto(photo);
            yield return new WaitUntil(() => write.IsCompleted);
            Log.Write(string.Create(CultureInfo.InvariantCulture,
                $"HD photo: {width}x{height} at {factor}x supersampling, drawn and read in {drawnIn:0} ms, written after {clock.Elapsed.TotalMilliseconds:0} ms"));
            if (write.Result)
            {
                SaveHdImageToPhone();
            }
        }
        finally
        {
            RestoreAfterHdFrame(mark, markParent, cameraObject, target);
            photo?.Destroy();
            hdPhotosInProgress--;
            ShowHdCue(IsSavingHdPhoto);
        }
    }

    /// <summary>Takes the camera and its target away and hangs the watermark back, switched off, where it was.</summary>
    private static void RestoreAfterHdFrame(SpriteRenderer? mark, Transform? markParent, GameObject? cameraObject, RenderTexture? target)
    {
        if (cameraObject is { IsDestroyed: false })
        {
            Destroy(cameraObject);
        }
        if (target is { released: false })
        {
            target.Release();
        }
        if (mark is { IsDestroyed: false } && mark.transform.parent != markParent)
        {
            mark.transform.SetParent(markParent is { IsDestroyed: false } ? markParent : null, worldPositionStays: false);
            mark.enabled = false;
        }
    }

    /// <summary>Encodes and writes the high-resolution photo file on a worker thread; false (with a log line) when it cannot be written.</summary>
    private static Task<bool> WriteHdPhoto(Texture2D photo)
    {
        var path = HdPhotoPath;
        return BackgroundWork.Run(() => TryWritePicture(path, photo));
    }

    /// <summary>Asks the host to put the high-resolution photo into the device's pictures, as <see cref="SaveImageToPhone"/> does the photo.</summary>
    public void SaveHdImageToPhone() => SavePictureToPhone(HdPhotoPath);

    /// <summary>The saving cue on the high-resolution button: its label says it is saving, and it takes no clicks meanwhile.</summary>
    private void ShowHdCue(bool saving)
    {
        if (saveHdButton is not { IsDestroyed: false } button)
        {
            return;
        }
        button.interactable = !saving;
        button.transform.Find(ButtonLabelAreaName + "/" + SaveHdKey)?.gameObject.SetActive(!saving);
        button.transform.Find(ButtonLabelAreaName + "/" + SavingHdKey)?.gameObject.SetActive(saving);
    }
}
