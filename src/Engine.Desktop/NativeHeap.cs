using System.Runtime.InteropServices;
using WeaponSim.Engine.Diagnostics;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// The C heap under the drawing library and the software renderer (GNU/Linux only; elsewhere
/// every call does nothing). By default the C library raises its threshold for giving large
/// blocks their own pages as the program frees big blocks, and keeps up to that much free room
/// at the top of each heap: the renderer's per-frame buffers and the start-up's scratch then stay
/// resident for the whole game. <see cref="Tune"/> keeps blocks of 128 KB and more in pages of
/// their own (freed straight back) and trims free room over 128 KB; <see cref="Trim"/> hands back
/// what the heaps hold free after a burst of work (the content made, a scene built).
/// </summary>
public static unsafe class NativeHeap
{
    // mallopt's parameters (malloc.h).
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int Threshold = 128 * 1024;

    private static readonly Lock Gate = new();
    private static bool looked;
    private static delegate* unmanaged<int, int, int> mallopt;
    private static delegate* unmanaged<nuint, int> mallocTrim;

    /// <summary>Whether the C heap can be tuned here (a GNU C library was found).</summary>
    public static bool IsAvailable
    {
        get
        {
            Find();
            return mallopt != null && mallocTrim != null;
        }
    }

    /// <summary>Sets the thresholds once, before the window and the renderer's threads start; true when they were set.</summary>
    public static bool Tune()
    {
        if (!IsAvailable)
        {
            return false;
        }
        // mallopt answers 1 when the value was taken.
        return mallopt(MmapThreshold, Threshold) == 1 & mallopt(TrimThreshold, Threshold) == 1;
    }

    /// <summary>Gives the free room of every heap back to the system; true when some was given back.</summary>
    public static bool Trim() => IsAvailable && mallocTrim(0) == 1;

    private static void Find()
    {
        lock (Gate)
        {
            if (looked)
            {
                return;
            }
            looked = true;
            // Only the GNU C library has these (and names itself libc.so.6); musl, macOS and
            // Windows skip the tuning.
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc))
            {
                return;
            }
            if (NativeLibrary.TryGetExport(libc, "mallopt", out var setter) && NativeLibrary.TryGetExport(libc, "malloc_trim", out var trimmer))
            {
                mallopt = (delegate* unmanaged<int, int, int>)setter;
                mallocTrim = (delegate* unmanaged<nuint, int>)trimmer;
            }
            else
            {
                Log.Info("The C library has no mallopt or malloc_trim: its heap keeps its own settings");
            }
        }
    }
}
