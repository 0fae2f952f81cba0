using System.Runtime.InteropServices;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// Clears only the depth buffer, for cameras that draw over the ones before them; rlgl clears colour and depth
/// together, so this calls OpenGL's glClear from the system's GL library. Does nothing where that is not found.
/// </summary>
internal static unsafe class GlDepthClear
{
    private const uint DepthBufferBit = 0x00000100;
    private static readonly delegate* unmanaged<uint, void> Clear = Find();

    public static void Run()
    {
        if (Clear != null)
        {
            Clear(DepthBufferBit);
        }
    }

    private static delegate* unmanaged<uint, void> Find()
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glClear", out var address))
            {
                return (delegate* unmanaged<uint, void>)address;
            }
        }

        return null;
    }
}
