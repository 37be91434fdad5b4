/*
 * Binds the libasound calls that AlsaPcmDevice plays sound through. A handle from PcmOpen is
 * configured with PcmSetParams, fed by PcmWriteInterleaved and released once by PcmClose; no call
 * may use it after that. Failures come back as negative numbers, not exceptions, and Describe
 * turns them into text. A missing library shows only at the first call, as a DllNotFoundException.
 */
using System.Runtime.InteropServices;

namespace NailArt.Desktop.Audio;

/// <summary>The few calls of libasound (ALSA's library, on every Linux desktop) that the sound device needs.</summary>
internal static partial class AlsaNative
{
    private const string Library = "libasound.so.2";

    /// <summary>
    /// These values are part of ALSA's binary interface and must match its C headers.
    /// </summary>
    public const int StreamPlayback = 0;
    public const int OpenNonBlocking = 1;
    public const int FormatS16LittleEndian = 2;
    public const int AccessReadWriteInterleaved = 3;

    [LibraryImport(Library, EntryPoint = "snd_pcm_open", StringMarshalling = StringMarshalling.Utf8)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static partial int PcmOpen(out nint pcm, string name, int stream, int mode);

    /// <summary>
    /// Passing 0 makes later writes wait for room, undoing the non-blocking mode used for opening.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "snd_pcm_nonblock")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static partial int PcmNonBlock(nint pcm, int nonBlocking);

    /// <summary>
    /// The latency is a request: 50,000 µs at 44,100 Hz asks for about 2,205 frames, so read the
    /// real sizes with PcmGetParams.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "snd_pcm_set_params")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static partial int PcmSetParams(nint pcm, int format, int access, uint channels, uint rate, int softResample, uint latencyMicroseconds);

    [LibraryImport(Library, EntryPoint = "snd_pcm_get_params")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static partial int PcmGetParams(nint pcm, out nuint bufferFrames, out nuint periodFrames);

    /// <summary>
    /// Counts frames, not bytes; the result may be fewer than asked, so callers loop.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "snd_pcm_writei")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static unsafe partial nint PcmWriteInterleaved(nint pcm, short* buffer, nuint frames);

    [LibraryImport(Library, EntryPoint = "snd_pcm_recover")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static partial int PcmRecover(nint pcm, int error, int silent);

    /// <summary>
    /// Needed after a drain or drop before writing again.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "snd_pcm_prepare")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static partial int PcmPrepare(nint pcm);

    [LibraryImport(Library, EntryPoint = "snd_pcm_drain")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static partial int PcmDrain(nint pcm);

    /// <summary>
    /// Discards queued sound at once, whereas PcmDrain lets it play out.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "snd_pcm_drop")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static partial int PcmDrop(nint pcm);

    [LibraryImport(Library, EntryPoint = "snd_pcm_close")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static partial int PcmClose(nint pcm);

    /// <summary>
    /// Returned as a raw pointer because the library owns the text; marshalling it as a string
    /// would free it.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "snd_strerror")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial nint StrError(int error);

    /// <summary>ALSA's words for an error number.</summary>
    public static string Describe(int error) => Marshal.PtrToStringUTF8(StrError(error)) ?? $"error {error}";
}
