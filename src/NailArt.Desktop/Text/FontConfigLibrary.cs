/*
 * Answers font queries through native calls into fontconfig. Match and Families first read
 * Available, which initialises the library once and remembers the outcome, then hold Gate for
 * their whole exchange with it. Each native object they create is released in a finally block, so
 * results are copied into managed strings and numbers before that happens. Without the library
 * both return null, which FontConfig.Families takes as its cue to run the command instead.
 */
using System.Runtime.InteropServices;

namespace NailArt.Desktop.Text;

/// <summary>
/// Asks the fontconfig library inside the process, as fc-match and fc-list do, without starting them: the library
/// loads its configuration and font cache once, and each question is then a lookup in memory. Where the library is
/// missing (or not a fontconfig one), <see cref="Available"/> is false and the commands are asked instead.
/// </summary>
internal static partial class FontConfigLibrary
{
    private const string Library = "libfontconfig.so.1";
    /// <summary>
    /// The value fontconfig's property getters return when the property exists and has the
    /// requested type.
    /// </summary>
    private const int ResultMatch = 0;
    private const int MatchPattern = 0;

    /// <summary>
    /// Guards the two flags below and serialises the font queries. Match and Families read
    /// Available before entering, so its lock is already released when they take theirs.
    /// </summary>
    private static readonly Lock Gate = new();
    private static bool tried;
    private static bool available;

    /// <summary>Whether the library is there and has loaded its configuration (loads it on the first call).</summary>
    public static bool Available
    {
        get
        {
            lock (Gate)
            {
                if (!tried)
                {
                    // Set before the attempt, so a failed load is remembered as unavailable and
                    // not tried again.
                    tried = true;
                    available = TryInit();
                }
                return available;
            }
        }
    }

    /// <summary>The best font for a pattern with the same answer fc-match gives, or null when the library finds nothing.</summary>
    public static FontMatch? Match(string pattern)
    {
        if (!Available)
        {
            return null;
        }
        lock (Gate)
        {
            // The parsed pattern belongs to this method; the outer finally destroys it on every
            // path, including the early null returns.
            var query = FcNameParse(pattern);
            if (query == IntPtr.Zero)
            {
                return null;
            }
            try
            {
                // fontconfig says no here only when it runs out of memory.
                if (FcConfigSubstitute(IntPtr.Zero, query, MatchPattern) == 0)
                {
                    return null;
                }
                // Both substitutions must precede FcFontMatch: the configuration's rules first,
                // then defaults for whatever properties are still unset.
                FcDefaultSubstitute(query);
                var font = FcFontMatch(IntPtr.Zero, query, out var result);
                if (font == IntPtr.Zero)
                {
                    return null;
                }
                try
                {
                    // A font without a file path is useless to the caller, so it counts as nothing
                    // found.
                    if (result != ResultMatch || GetString(font, "file", 0) is not { Length: > 0 } file)
                    {
                        return null;
                    }
                    // Missing properties fall back to index 0, weight 80 and no emboldening, the
                    // same values FontConfig.ParseMatch uses, so both routes agree. A fractional
                    // weight is cut to its whole part.
                    var index = FcPatternGetInteger(font, "index", 0, out var i) == ResultMatch ? i : 0;
                    var weight = FcPatternGetDouble(font, "weight", 0, out var w) == ResultMatch ? (int)w : 80;
                    var embolden = FcPatternGetBool(font, "embolden", 0, out var bold) == ResultMatch && bold == 1;
                    // Names are joined with commas, as in fc-match's output; FontFaceFinder takes
                    // the part before the first comma as the display name.
                    return new FontMatch(file, index, string.Join(",", Strings(font, "family")), weight, embolden);
                }
                finally
                {
                    FcPatternDestroy(font);
                }
            }
            finally
            {
                FcPatternDestroy(query);
            }
        }
    }

    /// <summary>The installed family names (every name of every font), or null when the library is missing.</summary>
    public static HashSet<string>? Families()
    {
        if (!Available)
        {
            return null;
        }
        lock (Gate)
        {
            var result = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            // An empty pattern puts no condition on the fonts, so the listing covers them all; the
            // object set limits what is returned to family names.
            var all = FcPatternCreate();
            var objects = FcObjectSetCreate();
            try
            {
                // If the property cannot be added or the listing fails, the result is an empty
                // set, not null, so the fc-list command is not tried.
                var set = FcObjectSetAdd(objects, "family") != 0 ? FcFontList(IntPtr.Zero, all, objects) : IntPtr.Zero;
                if (set == IntPtr.Zero)
                {
                    return result;
                }
                try
                {
                    var count = Marshal.ReadInt32(set);
                    // The native font set starts with two ints (fonts used, slots allocated),
                    // followed by the pointer to its array of patterns, hence the offset of 8
                    // bytes.
                    var fonts = Marshal.ReadIntPtr(set, 2 * sizeof(int));
                    for (var f = 0; f < count; f++)
                    {
                        // Steps through the array one pointer at a time: with 8-byte pointers,
                        // font 3 is read at byte 24. These patterns belong to the set and are
                        // freed with it, so they are not destroyed here.
                        foreach (var name in Strings(Marshal.ReadIntPtr(fonts, f * IntPtr.Size), "family"))
                        {
                            if (name.Trim().Length > 0)
                            {
                                result.Add(name.Trim());
                            }
                        }
                    }
                }
                finally
                {
                    FcFontSetDestroy(set);
                }
            }
            finally
            {
                FcObjectSetDestroy(objects);
                FcPatternDestroy(all);
            }
            return result;
        }
    }

    private static bool TryInit()
    {
        try
        {
            // A missing library, a missing function or a binary of the wrong format all surface as
            // exceptions on this first native call.
            return FcInit() != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    /// <summary>
    /// Asks for value 0, 1, 2 and so on until one is absent: a font with two family names stops at
    /// n = 2. A property that is missing altogether gives an empty list.
    /// </summary>
    private static List<string> Strings(IntPtr pattern, string property)
    {
        var values = new List<string>();
        for (var n = 0; GetString(pattern, property, n) is { } value; n++)
        {
            values.Add(value);
        }
        return values;
    }

    /// <summary>
    /// The native string stays owned by the pattern and must not be freed here; PtrToStringUTF8
    /// copies it, so the result outlives the pattern.
    /// </summary>
    private static string? GetString(IntPtr pattern, string property, int n) =>
        FcPatternGetString(pattern, property, n, out var value) == ResultMatch ? Marshal.PtrToStringUTF8(value) : null;

    [LibraryImport(Library)]
    private static partial int FcInit();

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr FcNameParse(string name);

    [LibraryImport(Library)]
    private static partial int FcConfigSubstitute(IntPtr config, IntPtr pattern, int kind);

    [LibraryImport(Library)]
    private static partial void FcDefaultSubstitute(IntPtr pattern);

    /// <summary>
    /// A zero config means fontconfig's current configuration. The returned pattern is a new one
    /// that the caller must destroy.
    /// </summary>
    [LibraryImport(Library)]
    private static partial IntPtr FcFontMatch(IntPtr config, IntPtr pattern, out int result);

    [LibraryImport(Library)]
    private static partial IntPtr FcPatternCreate();

    [LibraryImport(Library)]
    private static partial void FcPatternDestroy(IntPtr pattern);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternGetString(IntPtr pattern, string property, int n, out IntPtr value);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternGetInteger(IntPtr pattern, string property, int n, out int value);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternGetDouble(IntPtr pattern, string property, int n, out double value);

    /// <summary>
    /// fontconfig's boolean is a C int, so it is read as an int and compared by the caller.
    /// </summary>
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternGetBool(IntPtr pattern, string property, int n, out int value);

    [LibraryImport(Library)]
    private static partial IntPtr FcObjectSetCreate();

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcObjectSetAdd(IntPtr set, string property);

    [LibraryImport(Library)]
    private static partial void FcObjectSetDestroy(IntPtr set);

    [LibraryImport(Library)]
    private static partial IntPtr FcFontList(IntPtr config, IntPtr pattern, IntPtr objects);

    [LibraryImport(Library)]
    private static partial void FcFontSetDestroy(IntPtr set);
}
