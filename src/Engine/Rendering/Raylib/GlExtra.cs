using System.Runtime.InteropServices;

namespace Engine.Rendering.Raylib;

/// <summary>
/// The few GL entry points rlgl does not wrap (multisampled render buffers and the read buffer of a blit), looked
/// up from the context's GL library once a window is open. <see cref="Available"/> is false when any is missing;
/// MSAA then falls back to FXAA.
/// </summary>
internal static unsafe class GlExtra
{
    public const int RENDERBUFFER = 0x8D41;
    public const int RGBA8 = 0x8058;
    public const int DEPTH_COMPONENT24 = 0x81A6;
    public const int COLOR_ATTACHMENT0 = 0x8CE0;
    public const int READ_FRAMEBUFFER = 0x8CA8;
    public const int DRAW_FRAMEBUFFER = 0x8CA9;
    public const int FRAMEBUFFER = 0x8D40;
    public const int COLOR_BUFFER_BIT = 0x4000;
    public const int NEAREST = 0x2600;
    public const int COLOR = 0x1800;

    private static bool _loaded;
    private static delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private static delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    private static delegate* unmanaged<int, uint, void> _bindRenderbuffer;
    private static delegate* unmanaged<int, int, int, int, int, void> _renderbufferStorageMultisample;
    private static delegate* unmanaged<int, void> _readBuffer;
    private static delegate* unmanaged<int, int*, void> _drawBuffers;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blitFramebuffer;
    private static delegate* unmanaged<int, uint, void> _bindFramebuffer;
    private static delegate* unmanaged<int, int, float*, void> _clearBufferfv;

    /// <summary>True when every entry point was found.</summary>
    public static bool Available
    {
        get
        {
            Load();
            return _genRenderbuffers != null && _deleteRenderbuffers != null && _bindRenderbuffer != null && _renderbufferStorageMultisample != null
                && _readBuffer != null && _drawBuffers != null && _blitFramebuffer != null && _bindFramebuffer != null && _clearBufferfv != null;
        }
    }

    /// <summary>A multisampled render buffer of <paramref name="format"/> with <paramref name="samples"/> samples.</summary>
    public static uint MultisampleBuffer(int samples, int format, int width, int height)
    {
        uint id;
        _genRenderbuffers(1, &id);
        _bindRenderbuffer(RENDERBUFFER, id);
        _renderbufferStorageMultisample(RENDERBUFFER, samples, format, width, height);
        _bindRenderbuffer(RENDERBUFFER, 0);
        return id;
    }

    public static void DeleteRenderbuffer(uint id)
    {
        if (id != 0)
        {
            _deleteRenderbuffers(1, &id);
        }
    }

    /// <summary>Clears draw buffer <paramref name="buffer"/> of the bound framebuffer to transparent black.</summary>
    public static void ClearColorBuffer(int buffer)
    {
        var zero = stackalloc float[4];
        _clearBufferfv(COLOR, buffer, zero);
    }

    /// <summary>The bound framebuffer writes no colour (depth only: the shadow map).</summary>
    public static void DrawNoBuffers()
    {
        var none = 0;
        _drawBuffers(1, &none);
        _readBuffer(0);
    }

    /// <summary>Draw buffers 0 and 1 write colour attachments 0 and 1 of the bound framebuffer.</summary>
    public static void DrawTwoBuffers()
    {
        var both = stackalloc int[2] { COLOR_ATTACHMENT0, COLOR_ATTACHMENT0 + 1 };
        _drawBuffers(2, both);
    }

    /// <summary>Copies colour attachment <paramref name="attachment"/> of one framebuffer into the same attachment of another (resolving samples).</summary>
    public static void Blit(uint from, uint to, int attachment, int width, int height)
    {
        _bindFramebuffer(READ_FRAMEBUFFER, from);
        _bindFramebuffer(DRAW_FRAMEBUFFER, to);
        _readBuffer(COLOR_ATTACHMENT0 + attachment);
        var target = COLOR_ATTACHMENT0 + attachment;
        if (attachment == 0)
        {
            _drawBuffers(1, &target);
        }
        else
        {
            // Draw buffer i writes attachment i: the target's first slot stays unused.
            var both = stackalloc int[2] { 0, target };
            _drawBuffers(2, both);
        }
        _blitFramebuffer(0, 0, width, height, 0, 0, width, height, COLOR_BUFFER_BIT, NEAREST);
        _readBuffer(COLOR_ATTACHMENT0);
        _bindFramebuffer(FRAMEBUFFER, 0);
    }

    private static void Load()
    {
        if (_loaded)
        {
            return;
        }
        _loaded = true;
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProc))
        {
            return;
        }
        var get = (delegate* unmanaged<byte*, nint>)getProc;
        nint P(string name)
        {
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* b = bytes)
            {
                return get(b);
            }
        }
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)P("glGenRenderbuffers");
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)P("glDeleteRenderbuffers");
        _bindRenderbuffer = (delegate* unmanaged<int, uint, void>)P("glBindRenderbuffer");
        _renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)P("glRenderbufferStorageMultisample");
        _readBuffer = (delegate* unmanaged<int, void>)P("glReadBuffer");
        _drawBuffers = (delegate* unmanaged<int, int*, void>)P("glDrawBuffers");
        _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)P("glBlitFramebuffer");
        _bindFramebuffer = (delegate* unmanaged<int, uint, void>)P("glBindFramebuffer");
        _clearBufferfv = (delegate* unmanaged<int, int, float*, void>)P("glClearBufferfv");
    }
}
