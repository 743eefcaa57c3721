/*
 * Binds native X11, XInput2 and poll entry points, with structs that mirror the C memory they
 * exchange. X11ClickListener opens a display, checks the extension and its version, then selects
 * raw button events on the root window. Its loop waits in Poll, takes an event with XNextEvent and
 * reads the payload as a RawEvent through the cookie's Data. Field order and widths are therefore
 * part of the native contract.
 */
using System.Runtime.InteropServices;

namespace Engine.Input;

/// <summary>The few libX11 / libXi / libc calls the click listener needs.</summary>
internal static unsafe partial class X11
{
    private const string LIB_X11 = "libX11.so.6";
    private const string LIB_XI = "libXi.so.6";

    public const int GENERIC_EVENT = 35;
    /// <summary>
    /// Event numbers double as bit positions in the selection mask: 15 sets bit 7 of byte 1, 16
    /// sets bit 0 of byte 2.
    /// </summary>
    public const int XI_RAW_BUTTON_PRESS = 15;
    public const int XI_RAW_BUTTON_RELEASE = 16;
    public const int XI_ALL_MASTER_DEVICES = 1;
    public const int XA_CARDINAL = 6;

    /// <summary>The head of XGenericEventCookie as laid out on 64-bit Linux.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct GenericEventCookie
    {
        /// <summary>
        /// Sequential layout pads this int to 8 bytes, putting Serial at offset 8, Extension at 32
        /// and Data at 48.
        /// </summary>
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>The head of XIRawEvent: time and the button number (detail).</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct RawEvent
    {
        /// <summary>
        /// Declares only the leading fields, so use it as a view over library-owned memory; Detail
        /// sits at offset 56.
        /// </summary>
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct EventMask
    {
        public int DeviceId;
        public int MaskLen;
        /// <summary>
        /// Points to MaskLen bytes owned by the caller, which must stay valid during
        /// XISelectEvents.
        /// </summary>
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct PollFd
    {
        public int Fd;
        public short Events;
        public short REvents;
    }

    [LibraryImport(LIB_X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XOpenDisplay(string? name);

    [LibraryImport(LIB_X11)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(LIB_X11)]
    public static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(LIB_X11)]
    public static partial int XConnectionNumber(nint display);

    /// <summary>
    /// Check this before Poll: events already read into Xlib's queue no longer make the socket
    /// readable.
    /// </summary>
    [LibraryImport(LIB_X11)]
    public static partial int XPending(nint display);

    /// <summary>
    /// Blocks when nothing is queued and writes a whole XEvent, so ev needs 192 bytes on 64-bit
    /// Linux.
    /// </summary>
    [LibraryImport(LIB_X11)]
    public static partial int XNextEvent(nint display, void* ev);

    /// <summary>
    /// Nonzero means Data is filled and must be released with XFreeEventData; Data is invalid
    /// afterwards.
    /// </summary>
    [LibraryImport(LIB_X11)]
    public static partial int XGetEventData(nint display, GenericEventCookie* cookie);

    [LibraryImport(LIB_X11)]
    public static partial void XFreeEventData(nint display, GenericEventCookie* cookie);

    [LibraryImport(LIB_X11)]
    public static partial int XFlush(nint display);

    [LibraryImport(LIB_X11)]
    public static partial int XFree(void* data);

    [LibraryImport(LIB_X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(LIB_X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(LIB_X11)]
    public static partial int XQueryPointer(nint display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY,
        out int winX, out int winY, out uint mask);

    [LibraryImport(LIB_X11)]
    public static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    /// <summary>
    /// Offset and length count 32-bit units, yet format 32 items come back as C longs, 8 bytes each
    /// here; release prop with XFree.
    /// </summary>
    [LibraryImport(LIB_X11)]
    public static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint reqType, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* prop);

    [LibraryImport(LIB_X11)]
    public static partial nint XSetErrorHandler(nint handler);

    /// <summary>
    /// Takes the version the client wants and overwrites it with the server's; zero means success.
    /// </summary>
    [LibraryImport(LIB_XI)]
    public static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(LIB_XI)]
    public static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);

    [LibraryImport("libc", EntryPoint = "poll")]
    public static partial int Poll(PollFd* fds, nuint count, int timeoutMs);
}
