using System.Collections;
using System.Globalization;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Tasks;
using NailArt.Game.core;
using NailArt.Game.storage;

namespace NailArt.Game.hand;

// Saving the design without stopping the game: at OK the design and copies of the ten nail textures are taken on
// the main thread, the files are encoded and written on worker threads, and the main thread then writes the index
// entry and marks the design kept. The thumbnail is made from the frame the thumbnail camera drew at OK.
public partial class SakaBase
{
    /// <summary>Threads that encode the nail textures side by side, leaving most of the processor to the frames.</summary>
    private static readonly int EncodeThreads = System.Math.Clamp(Environment.ProcessorCount / 3, 1, 4);

    /// <summary>The design saving started last.</summary>
    private static Coroutine? saving;

    /// <summary>The worker threads' part of the save started last.</summary>
    private static Task? savingWork;

    /// <summary>
    /// True while a design is being saved: the scene must not be replaced, nor the game closed, before its last
    /// file is written.
    /// </summary>
    public static bool IsSaving => saving is { IsFinished: false } || savingWork is { IsCompleted: false };

    /// <summary>
    /// Starts saving the design (see <see cref="SaveDesign(DesignSave)"/>); <see cref="LastSave"/> tells how it goes.
    /// A save asked for while another is on its way begins once that one has ended.
    /// </summary>
    public Coroutine StartSaveDesign()
    {
        var previous = (saving, savingWork);
        var save = LastSave = new DesignSave();
        saving = StartCoroutine(SaveAfter(previous.saving, previous.savingWork, save));
        if (saving.IsFinished && !save.Finished)
        {
            // The hand's object is not active: the sequence never ran.
            save.Failure = SaveFailure.NotStarted("the hand is not active");
            save.Finished = true;
            Log.Write("Saving the design failed: the hand is not active");
        }
        return saving;
    }

    private IEnumerator SaveAfter(Coroutine? previous, Task? previousWork, DesignSave save)
    {
        if (previous is { IsFinished: false } || previousWork is { IsCompleted: false })
        {
            yield return new WaitUntil(() => previous is not { IsFinished: false } && previousWork is not { IsCompleted: false });
        }
        yield return SaveDesign(save);
    }

    /// <summary>The save started last; <see cref="DesignSave.Saved"/> once its files and index entry are written.</summary>
    public static DesignSave? LastSave { get; private set; }

    public IEnumerator SaveDesign() => SaveDesign(LastSave = new DesignSave());

    /// <summary>
    /// Saves the design under a new number. At once: the number, the design and copies of the ten textures, so that
    /// nothing done meanwhile reaches the files; then on worker threads the design file and the ten textures; then,
    /// back here, the index entry (so the index never lists a design whose files are not all written); then the
    /// thumbnail, made from the frame drawn at OK. Every failure is caught here and recorded in
    /// <paramref name="save"/>: when the design's files or its entry cannot be written, the files written so far
    /// are removed and the index is left as it was; a thumbnail that cannot be made leaves the saved design without
    /// a picture.
    /// </summary>
    public IEnumerator SaveDesign(DesignSave save)
    {
        var buffers = SaveBuffers.Take();
        var work = new List<Task>(3);
        try
        {
            Task<byte[]>? written = null;
            var kept = "";
            if (!Attempt(save, () => (written, kept) = StartWritingDesign(save, buffers)))
            {
                yield break;
            }
            Track(work, written!);
            ShowThumbCamera();
            yield return new WaitForEndOfFrame();

            // The thumbnail camera has drawn the hand in the OK frame, once. Its picture stays in its target and is
            // read back at the end of the next frame, so that the two do not make one long frame; the thumbnail is
            // made of it beside the design's files.
            HideThumbCamera();
            yield return new WaitForEndOfFrame();
            var number = save.Number!.Value;
            var thumbnail = StartThumbnail(buffers);
            Track(work, thumbnail);
            yield return new WaitUntil(() => written!.IsCompleted);

            if (!Attempt(save, () => FinishDesign(save, written!, kept)))
            {
                yield break;
            }
            var path = DesignFiles.ThumbnailPath(number);
            var thumbnailWritten = BackgroundWork.Run(() => AtomicFile.WriteAllBytes(path, thumbnail.GetAwaiter().GetResult()));
            Track(work, thumbnailWritten);
            yield return new WaitUntil(() => thumbnailWritten.IsCompleted);

            if (Attempt(save, () => thumbnailWritten.GetAwaiter().GetResult()))
            {
                Log.Write("CaptureScreenshot : " + path);
            }
            Parser.ShowAd("Save");
        }
        finally
        {
            save.Finished = true;
            HideThumbCamera();
            // Work still running (a thumbnail being made when the design failed) keeps its buffers until it ends;
            // the save counts as running until they are back.
            var tasks = work.ToArray();
            savingWork = BackgroundWork.Run(() =>
            {
                try
                {
                    Task.WaitAll(tasks);
                }
                catch (AggregateException)
                {
                    // Told above, where each was taken up; a thumbnail left running when the design failed is dropped.
                }
                buffers.GiveBack();
            });
        }
    }

    private static void Track(List<Task> work, Task task)
    {
        work.Add(task);
        savingWork = Task.WhenAll([.. work]);
    }

    private void ShowThumbCamera()
    {
        if (thumbCamera is null)
        {
            return;
        }
        // The window may have changed size since the scene started: the picture is taken at today's size.
        if (thumbRenderTex is null || thumbRenderTex.width != Screen.width || thumbRenderTex.height != Screen.height)
        {
            thumbRenderTex?.Release();
            thumbRenderTex = new RenderTexture(Screen.width, Screen.height, 24) { name = "thumbRenderTex" };
            thumbCamera.targetTexture = thumbRenderTex;
        }
        thumbCamera.enabled = true;
    }

    private void HideThumbCamera()
    {
        if (thumbCamera is { IsDestroyed: false })
        {
            thumbCamera.enabled = false;
        }
    }

    /// <summary>
    /// The first step of a save, here: a number, the design as the file will hold it, copies of the ten textures;
    /// then the files' writing on a worker, whose result is the hash of the textures written. Throws what went wrong
    /// before the work started. Also returns the design's text, kept once the save is safe.
    /// </summary>
    private (Task<byte[]> Written, string Kept) StartWritingDesign(DesignSave save, SaveBuffers buffers)
    {
        Parser.SetSaveIndex();
        save.Number = Parser.saveIndex;
        var name = Parser.saveIndex.ToString(CultureInfo.InvariantCulture);
        RefreshListNokti(false);
        var (designPath, design) = Parser.EncodeXMLsakaDesign(sakaItem);
        var kept = Parser.DesignDocument(sakaItem).ToString();
        var paths = new List<string>(10);
        var shown = new List<Texture2D>(10);
        var slots = new List<int>(10);
        for (var finger = 1; finger <= 5; finger++)
        {
            var files = Nail(finger)?.TextureFiles(name) ?? [];
            for (var i = 0; i < files.Length; i++)
            {
                paths.Add(files[i].Path);
                shown.Add(files[i].Texture);
                slots.Add(2 * finger - 2 + i);
            }
        }
        var copies = buffers.Copy(shown);
        var hashed = new Texture2D?[10];
        for (var i = 0; i < copies.Length; i++)
        {
            hashed[slots[i]] = copies[i];
        }
        var written = BackgroundWork.Run(() =>
        {
            AtomicFile.WriteAllBytes(designPath, design);
            WriteTextures(paths, copies);
            return TexturesHash(hashed);
        });
        return (written, kept);
    }

    /// <summary>The textures encoded as PNG side by side, then written in the given order, each atomically.</summary>
    private static void WriteTextures(List<string> paths, Texture2D[] textures)
    {
        var encoded = new byte[textures.Length][];
        Parallel.For(0, textures.Length, new ParallelOptions { MaxDegreeOfParallelism = EncodeThreads }, i => encoded[i] = textures[i].EncodeToPNG());
        for (var i = 0; i < textures.Length; i++)
        {
            AtomicFile.WriteAllBytes(paths[i], encoded[i]);
        }
    }

    /// <summary>The files are written: the index entry, and the design as saved becomes the kept one. Throws the workers' failure.</summary>
    private void FinishDesign(DesignSave save, Task<byte[]> written, string kept)
    {
        var texturesHash = written.GetAwaiter().GetResult();
        Parser.AddSaveItemXML();
        save.Saved = true;
        DesignRecovery.DesignSaved();
        keptDesign = kept;
        keptTextures = texturesHash;
    }

    /// <summary>
    /// Takes the picture the thumbnail camera drew into its target (the screen's without the camera) and makes the
    /// thumbnail's PNG of it, a quarter of its size, on a worker. A picture that cannot be taken is the task's failure.
    /// </summary>
#pragma warning disable CA1031 // Whatever stops the thumbnail is told once the design is safe, like a failed write of it.
    private Task<byte[]> StartThumbnail(SaveBuffers buffers)
    {
        try
        {
            var (width, height) = thumbRenderTex is { } target ? (target.width, target.height) : (Screen.width, Screen.height);
            var thumbnail = buffers.Thumbnail(width / 4, height / 4);
            var frame = buffers.ReadFrame(RenderTexture.reader, thumbRenderTex, width, height);
            return BackgroundWork.Run(() =>
            {
                TextureScale.Resize(frame, width, height, thumbnail.RawPixels, thumbnail.width, thumbnail.height, Environment.ProcessorCount);
                return thumbnail.EncodeToPNG();
            });
        }
        catch (Exception ex)
        {
            return Task.FromException<byte[]>(ex);
        }
    }

    /// <summary>
    /// Runs one step of the saving sequence: the one place where its failures are caught. Before the design is
    /// safe, a failure removes its files and stops the save; after, only the thumbnail is lost. False when it failed.
    /// </summary>
    private static bool Attempt(DesignSave save, Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception ex)
        {
            if (save.Saved)
            {
                Log.Write($"Thumbnail of design {save.Number} not written: {ex.Message}");
                return false;
            }
            save.Failure = SaveFailure.From(ex);
            if (save.Number is { } number)
            {
                Log.Write($"Saving design {number} failed: {ex.Message}");
                DesignFiles.RemoveDesign(number);
            }
            else
            {
                Log.Write($"Saving the design failed: {ex.Message}");
            }
            return false;
        }
    }
#pragma warning restore CA1031
}
