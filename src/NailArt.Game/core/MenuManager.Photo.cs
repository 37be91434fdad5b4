using System.Collections;
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tasks;
using NailArt.Engine.UI;
using NailArt.Game.bridges;

namespace NailArt.Game.core;

/// <summary>
/// The photo of the finished hand and the links: the photo button's flash, the capture with the watermark and
/// without the user interface, the share panel, the photo file and the host's picture storage, rating the game.
/// </summary>
public partial class MenuManager
{
    /// <summary>The photo file in the persistent data folder; each photo overwrites it.</summary>
    public const string PhotoFileName = "SaveForShare.png";

    /// <summary>The text the host shows when it has put the photo into the pictures.</summary>
    public const string ImageSavedText = "Image saved";

    /// <summary>The setting holding the game's store page, which the rate button opens.</summary>
    public const string RateUrlKey = "RateUrl";

    /// <summary>The store page when the setting is not there.</summary>
    public const string DefaultRateUrl = "https://play.google.com/store/apps/details?id=com.nailart.studio3d";

    /// <summary>The picture element of the share panel that shows the photo.</summary>
    public Image? imageForShare;

    /// <summary>The last photo.</summary>
    public Texture2D? textureForShare;

    /// <summary>The photo file being written, if any; the next write waits for it, so the files land in order.</summary>
    private Task<bool> photoWrite = Task.FromResult(true);

    private int photosInProgress;

    /// <summary>The photo file's full path.</summary>
    public static string PhotoPath => Path.Combine(Application.persistentDataPath, PhotoFileName);

    /// <summary>Whether a photo is being taken or written now.</summary>
    public bool IsTakingPhoto => photosInProgress > 0;

    /// <summary>The photo button: the store channel's notification, then the flash, which takes the photo.</summary>
    public void CreatePhoto()
    {
        Constant.NotifyCommand();
        if (GameObject.FindIncludingInactive(Blic.ObjectName)?.GetComponent<Blic>() is { } blic)
        {
            blic.opaliBlic();
        }
        else
        {
            Log.Write("Photo: the scene has no \"" + Blic.ObjectName + "\"");
        }
    }

    /// <summary>F12 on the colouring screen takes a photo, unless something covers the screen.</summary>
    private void UpdatePhotoKey()
    {
        if (Input.GetKeyDown(KeyCode.F12) && !IsTakingPhoto && currentMenu is { } current && current == coloringMenu && current.IsOpen
            && !IsOverlayOpen && !GlobalVariables.lockMenu && transitionMenu?.IsOpen != true)
        {
            CreatePhoto();
        }
    }

    /// <summary>
    /// The capture, one step per end of frame: a frame drawn with the watermark and without the user interface; that
    /// frame read back as the photo and shown on the share panel; the photo file written (encoded on a worker
    /// thread); then the host asked to put it into the pictures.
    /// </summary>
    public IEnumerator CreatePhotoForShare()
    {
        yield return new WaitForEndOfFrame();
        var uiCamera = GameObject.FindIncludingInactive(CanvasCameraName)?.GetComponent<UICamera>();
        var mark = GameObject.FindIncludingInactive(WatherMark.ObjectName)?.GetComponent<SpriteRenderer>();
        if (uiCamera is null || mark is null)
        {
            Log.Write($"Photo: the scene has no \"{CanvasCameraName}\" with its camera or no \"{WatherMark.ObjectName}\"");
            yield break;
        }
        photosInProgress++;
        try
        {
            uiCamera.enabled = false;
            mark.enabled = true;
            mark.gameObject.GetComponent<WatherMark>()?.Place();
            yield return new WaitForEndOfFrame();

            // The camera as it drew this frame: the high-resolution photo draws the same picture from it.
            if (mark.transform.parent?.gameObject.GetComponent<Camera>() is { } photoCamera)
            {
                photoView = PhotoView.Of(photoCamera, Screen.width, Screen.height);
            }
            uiCamera.enabled = true;
            mark.enabled = false;
            var photo = new Texture2D(Screen.width, Screen.height, TextureFormat.RGB24) { name = "SaveForShare" };
            var previous = RenderTexture.active;
            RenderTexture.active = null;
            photo.ReadPixels(new Rect(0, 0, photo.width, photo.height), 0, 0);
            RenderTexture.active = previous;
            photo.Apply();
            var replaced = textureForShare;
            textureForShare = photo;
            if (imageForShare is not null)
            {
                imageForShare.sprite = new Sprite(photo, "SaveForShare");
                imageForShare.preserveAspect = true;
            }
            replaced?.Destroy();
            if (shareImageMenu is not null)
            {
                shareImageMenu.gameObject.SetActive(true);
                ShowMenu(shareImageMenu);
            }
            yield return new WaitForEndOfFrame();

            var write = WritePhoto(photo);
            yield return new WaitUntil(() => write.IsCompleted);
            yield return new WaitForEndOfFrame();

            uiCamera.enabled = true;
            if (write.Result)
            {
                SaveImageToPhone();
            }
        }
        finally
        {
            photosInProgress--;
            if (!uiCamera.IsDestroyed)
            {
                uiCamera.enabled = true;
            }
            if (!mark.IsDestroyed)
            {
                mark.enabled = false;
            }
        }
    }

    /// <summary>Encodes and writes the photo file after any write still running; false (with a log line) when it cannot be written.</summary>
    private Task<bool> WritePhoto(Texture2D photo)
    {
        var path = PhotoPath;
        photoWrite = photoWrite.ContinueWith(_ => TryWritePicture(path, photo), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        return photoWrite;
    }

    /// <summary>Encodes <paramref name="picture"/> and writes it whole to <paramref name="path"/>; false (with a log line) when it cannot be written.</summary>
    private static bool TryWritePicture(string path, Texture2D picture)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, picture.EncodeToPNG());
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Write($"Photo not written to {path}: {ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// Closes the share panel (<see cref="CloseMenu"/>); when it was the current panel, the screen it was opened from
    /// comes back as the back action brings it, so that a closed share panel never leaves an empty screen.
    /// </summary>
    public void CloseShareMenu()
    {
        if (shareImageMenu is not { } share)
        {
            return;
        }
        CloseMenu(share);
        if (currentMenu == share)
        {
            ShowPreviousMenu();
        }
    }

    /// <summary>Asks the host to put the photo file into the device's pictures; a failing host is logged, never thrown.</summary>
    public void SaveImageToPhone() => SavePictureToPhone(PhotoPath);

    /// <summary>Asks the host to put the picture file at <paramref name="path"/> into the device's pictures.</summary>
    private static void SavePictureToPhone(string path)
    {
        try
        {
            HostBridge.Call("SaveToSD", path, ImageSavedText);
        }
        catch (Exception)
        {
            Log.Write(KorbinetCMS.ContactError);
        }
    }

    /// <summary>The rate button: the game's store page.</summary>
    public void RateApp() => OpenUrl(Settings.GetString(RateUrlKey, DefaultRateUrl));

    /// <summary>Opens a web page once it has answered; offline, or for an address that is not http or https, nothing opens.</summary>
    public void OpenUrl(string url) => StartCoroutine(OpenUrlWhenReachable(url));

    private static IEnumerator OpenUrlWhenReachable(string url)
    {
        var request = PageRequest.Get(url);
        yield return new WaitUntil(() => request.isDone);
        if (request.error is { } error)
        {
            Log.Write("WWW Error: " + error);
            yield break;
        }
        Application.OpenURL(url);
    }
}
