using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>Asks libX11 whether the display named by DISPLAY opens; the window library crashes on one that does not.</summary>
internal static partial class X11Display
{
    private const string LIB = "libX11.so.6";

    [LibraryImport(LIB)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(LIB)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(LIB, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    /// <summary>
    /// True when the display opens and its server offers GLX (the window library crashes without it); null when
    /// libX11 cannot be loaded (nothing to ask). A busy server can refuse a connection now and then, so a refusal is
    /// asked again a few times before it counts.
    /// </summary>
    public static bool? Opens()
    {
        try
        {
            for (var attempt = 0; attempt < 4; attempt++)
            {
                var d = XOpenDisplay(0);
                if (d != 0)
                {
                    var glx = XQueryExtension(d, "GLX", out _, out _, out _) != 0;
                    XCloseDisplay(d);
                    return glx;
                }
                Thread.Sleep(50 << attempt);
            }
            return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
