using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Fistline.Desktop.Rendering;

/// <summary>
/// Binds every native function of the window library before the first frame. The runtime binds a native
/// function on its first call and allocates a little managed memory doing so; unbound, the first particle
/// or the first world text of a fight would allocate in the middle of it.
/// </summary>
public static class NativeEntryPoints
{
    /// <summary>Binds them all; returns how many the loaded library does not export (never called by us).</summary>
    public static int BindAll()
    {
        var missing = 0;
        missing += Bind(typeof(Raylib));
        missing += Bind(typeof(Rlgl));
        return missing;
    }

    private static int Bind(Type type)
    {
        var missing = 0;
        foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0)
            {
                continue;
            }

            try
            {
                Marshal.Prelink(method);
            }
            catch (EntryPointNotFoundException)
            {
                // Declared by the binding for another build of the library; nothing here calls it.
                missing++;
            }
        }

        return missing;
    }
}
