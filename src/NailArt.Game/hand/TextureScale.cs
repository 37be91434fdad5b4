using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using NailArt.Engine.Rendering;

namespace NailArt.Game.hand;

/// <summary>
/// Bilinear resize of a texture in place, its rows shared among the processor's cores. The worker threads and
/// the working buffer are kept between calls, so a repeated resize of the same sizes allocates nothing but the
/// texture's new pixels. Channels are read as floating-point values v / 255 where a destination pixel needs them,
/// the four of a pixel in one vector.
/// </summary>
public static class TextureScale
{
    private const int SpinsBeforeSleeping = 200;
    private static readonly object Gate = new();
    private static readonly object CountLock = new();
    private static Color32[] destination = [];
    private static int[] columnLeft = [];
    private static int[] columnRight = [];
    private static float[] columnFraction = [];
    private static Worker[] workers = [];
    private static int finishedSlices;

    // The job every worker reads once released.
    private static int jobWidth;
    private static int jobHeight;
    private static int jobNewWidth;
    private static int jobSlice;
    private static float jobRatioY;
    private static Color32[] jobSource = [];
    private static Color32[] jobDestination = [];

    /// <summary>Resizes <paramref name="tex"/> to <paramref name="newWidth"/> × <paramref name="newHeight"/>.</summary>
    public static void Bilinear(Texture2D tex, int newWidth, int newHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newHeight);
        lock (Gate)
        {
            var count = newWidth * newHeight;
            if (destination.Length < count)
            {
                destination = new Color32[count];
            }
            Resize(tex.RawPixels, tex.width, tex.height, destination, newWidth, newHeight, Environment.ProcessorCount);
            tex.Reinitialize(newWidth, newHeight);
            Array.Copy(destination, tex.RawPixels, count);
            tex.Apply();
        }
    }

    /// <summary>
    /// The resize of <see cref="Bilinear"/> from <paramref name="pixels"/> (<paramref name="width"/> ×
    /// <paramref name="height"/>, bottom row first) into the first newWidth × newHeight pixels of
    /// <paramref name="result"/>, on at most <paramref name="threads"/> threads (1: the caller alone).
    /// </summary>
    public static void Resize(Color32[] pixels, int width, int height, Color32[] result, int newWidth, int newHeight, int threads)
    {
        if (pixels.Length < width * height || result.Length < newWidth * newHeight)
        {
            throw new ArgumentException("Pixel arrays are smaller than their sizes");
        }
        lock (Gate)
        {
            // As single-precision divisions: 1 / (newWidth / (W − 1)).
            var ratioX = 1f / (newWidth / (float)(width - 1));
            var ratioY = 1f / (newHeight / (float)(height - 1));
            var n = System.Math.Min(threads, newHeight);
            Columns(width, newWidth, ratioX);
            if (n < 2)
            {
                Rows(pixels, width, height, result, newWidth, ratioY, 0, newHeight);
                return;
            }
            var slice = newHeight / n;
            EnsureWorkers(n - 1);
            jobWidth = width;
            jobNewWidth = newWidth;
            jobSlice = slice;
            jobRatioY = ratioY;
            jobSource = pixels;
            jobDestination = result;
            jobHeight = height;
            lock (CountLock)
            {
                finishedSlices = 0;
            }
            for (var i = 0; i < n - 1; i++)
            {
                workers[i].Release();
            }
            Rows(pixels, width, height, result, newWidth, ratioY, slice * (n - 1), newHeight);
            Report();
            // The workers usually finish within microseconds of the caller: spin a little before sleeping 1 ms at a time.
            var spinner = new SpinWait();
            while (true)
            {
                lock (CountLock)
                {
                    if (finishedSlices >= n)
                    {
                        break;
                    }
                }
                if (spinner.Count < SpinsBeforeSleeping)
                {
                    spinner.SpinOnce(sleep1Threshold: -1);
                }
                else
                {
#pragma warning disable RS0030 // Waits for the resize workers, which finish within the frame.
                    Thread.Sleep(1);
#pragma warning restore RS0030
                }
            }
            jobSource = [];
            jobDestination = [];
        }
    }

    /// <summary>
    /// Destination rows [<paramref name="from"/>, <paramref name="to"/>), the four channels of a pixel side by side
    /// in one vector; each lane computes exactly what the channel's own arithmetic would. Neighbours beyond the last
    /// column or row are taken from that column or row: a source one pixel wide or high, or a product that rounds up
    /// to the last index, would otherwise read outside the picture.
    /// </summary>
    private static void Rows(Color32[] src, int width, int height, Color32[] dst, int newWidth, float ratioY, int from, int to)
    {
        var lastY = height - 1;
        var left = columnLeft;
        var right = columnRight;
        var fraction = columnFraction;
        var zero = Vector128<float>.Zero;
        var one = Vector128.Create(1f);
        var scale = Vector128.Create(255f);
        for (var y = from; y < to; y++)
        {
            var sy = y * ratioY;
            var yFloor = (int)MathF.Floor(sy);
            var fy = Vector128.Create(sy - yFloor);
            var r1 = System.Math.Min(yFloor, lastY) * width;
            var r2 = System.Math.Min(yFloor + 1, lastY) * width;
            var row = y * newWidth;
            for (var x = 0; x < newWidth; x++)
            {
                var x1 = left[x];
                var x2 = right[x];
                var fx = Vector128.Create(fraction[x]);
                var a = Load(src[r1 + x1]);
                var c = Load(src[r2 + x1]);
                var top = a + (Load(src[r1 + x2]) - a) * fx;
                var bottom = c + (Load(src[r2 + x2]) - c) * fx;
                // Lane by lane ColorBytes.ToByteNearest: clamped, then rounded halves to even.
                var value = Vector128.Min(Vector128.Max(top + (bottom - top) * fy, zero), one) * scale;
                dst[row + x] = Store(Vector128.ConvertToInt32(Vector128.Round(value)));
            }
        }
    }

    /// <summary>The four channels as v / 255 (a division, as the scalar v / 255f gives).</summary>
    private static Vector128<float> Load(Color32 c)
    {
        var bytes = Vector128.CreateScalarUnsafe(Unsafe.As<Color32, uint>(ref c)).AsByte();
        var ints = Vector128.WidenLower(Vector128.WidenLower(bytes));
        return Vector128.ConvertToSingle(ints.AsInt32()) / Vector128.Create(255f);
    }

    private static Color32 Store(Vector128<int> channels)
    {
        var shorts = Vector128.Narrow(channels, channels);
        var bytes = Vector128.Narrow(shorts, shorts);
        var packed = bytes.AsUInt32().ToScalar();
        return Unsafe.As<uint, Color32>(ref packed);
    }

    /// <summary>For each destination column: the two source columns it lies between and how far along.</summary>
    private static void Columns(int width, int newWidth, float ratioX)
    {
        if (columnLeft.Length < newWidth)
        {
            columnLeft = new int[newWidth];
            columnRight = new int[newWidth];
            columnFraction = new float[newWidth];
        }
        var lastX = width - 1;
        for (var x = 0; x < newWidth; x++)
        {
            var sx = x * ratioX;
            var xFloor = (int)MathF.Floor(sx);
            columnLeft[x] = System.Math.Min(xFloor, lastX);
            columnRight[x] = System.Math.Min(xFloor + 1, lastX);
            columnFraction[x] = sx - xFloor;
        }
    }

    private static void Report()
    {
        lock (CountLock)
        {
            finishedSlices++;
        }
    }

    private static void EnsureWorkers(int count)
    {
        if (workers.Length >= count)
        {
            return;
        }
        var grown = new Worker[count];
        Array.Copy(workers, grown, workers.Length);
        for (var i = workers.Length; i < count; i++)
        {
            grown[i] = new Worker(i);
        }
        workers = grown;
    }

    /// <summary>A background thread that resizes its slice of rows each time it is released.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "A worker lives as long as the process, and a semaphore whose wait handle is never asked for holds nothing to free.")]
    private sealed class Worker
    {
        private readonly SemaphoreSlim go = new(0);
        private readonly int slice;

        public Worker(int slice)
        {
            this.slice = slice;
            new Thread(Run) { IsBackground = true, Name = "TextureScale " + slice }.Start();
        }

        public void Release() => go.Release();

        private void Run()
        {
            while (true)
            {
                go.Wait();
                var from = slice * jobSlice;
                Rows(jobSource, jobWidth, jobHeight, jobDestination, jobNewWidth, jobRatioY, from, from + jobSlice);
                Report();
            }
        }
    }
}
