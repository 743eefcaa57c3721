/*
 * Opens its own short-lived X connection on each call, reads four numbers from the root window and
 * returns them as a rectangle in desktop coordinates. A missing library, display or property ends
 * as null, which RaylibWindowControl.WorkArea answers with the whole monitor. The nested finally
 * blocks release in reverse order: property data first, then the connection.
 */
using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>The desktop's work area as the window manager publishes it (the root window's _NET_WORKAREA), through libX11.</summary>
internal static partial class X11WorkArea
{
    private const string LIB = "libX11.so.6";
    private const nint XA_CARDINAL = 6;

    [LibraryImport(LIB)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(LIB)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(LIB)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(LIB, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(LIB)]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete, nint reqType,
        out nint actualType, out int actualFormat, out nint items, out nint bytesAfter, out nint data);

    [LibraryImport(LIB)]
    private static partial int XFree(nint data);

    /// <summary>The first desktop's work area, or null without an X display, libX11 or a window manager that publishes one.</summary>
    public static ScreenRect? Read()
    {
        try
        {
            // A null name makes Xlib use DISPLAY.
            var d = XOpenDisplay(0);
            if (d == 0)
            {
                return null;
            }
            try
            {
                // The 1 asks only for an existing atom, so 0 comes back when nothing has
                // registered the name.
                var atom = XInternAtom(d, "_NET_WORKAREA", 1);
                // Length counts 32-bit units, so 4 covers x, y, width and height of the first
                // desktop. A zero return means success.
                if (atom == 0 || XGetWindowProperty(d, XDefaultRootWindow(d), atom, 0, 4, 0, XA_CARDINAL,
                    out _, out var format, out var items, out _, out var data) != 0 || data == 0)
                {
                    return null;
                }
                try
                {
                    // Format 32 comes as one C long per item.
                    if (format != 32 || items < 4)
                    {
                        return null;
                    }
                    var v = new long[4];
                    for (var i = 0; i < 4; i++)
                    {
                        // Steps by the size of a C long: byte offsets 0, 8, 16 and 24 in a 64-bit
                        // process, although the format says 32.
                        v[i] = Marshal.ReadIntPtr(data, i * IntPtr.Size);
                    }
                    return new ScreenRect((int)v[0], (int)v[1], (int)v[2], (int)v[3]);
                }
                finally
                {
                    XFree(data);
                }
            }
            finally
            {
                XCloseDisplay(d);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // The library loads at the first call into it, so its absence shows up here.
            return null;
        }
    }
}
