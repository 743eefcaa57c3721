/*
 * Creates and frees the OpenGL framebuffers that the 3D view, the post passes and the shadow map
 * are drawn into. Ensure compares the requested sizes with the remembered ones and rebuilds only
 * the group that differs: the view's pictures together, the shadow map by itself. Make and Free
 * handle one Target, while the multisampled one is built and released by hand. An id of 0 means
 * nothing was made. Calls need a current OpenGL context, and ids copied out before a rebuild name
 * deleted objects after it.
 */
using Raylib_cs;

namespace Engine.Rendering.Raylib;

/// <summary>A framebuffer with one colour texture (and optionally a second one and a depth buffer).</summary>
internal struct Target
{
    public uint Fbo;
    public uint Color;
    public uint Mask;
    /// <summary>
    /// A renderbuffer in a Target from Make, but a texture in Shadow, where shaders have to sample
    /// it.
    /// </summary>
    public uint Depth;
    public int Width;
    public int Height;

    public readonly bool IsValid => Fbo != 0;
}

/// <summary>
/// The post chain's offscreen pictures, remade when the view's size or the settings change: the 3D view (colour
/// and mask, with depth; a multisampled copy for MSAA), the quarter-size bloom pair, the composite and the
/// motion-blur history, and the shadow map.
/// </summary>
internal sealed unsafe class RenderTargets
{
    /// <summary>
    /// Values of rlgl's attachment enums, cast in Attach. DEPTH and TEXTURE_2D are both 100 because
    /// one names the attachment point and the other the kind of object attached.
    /// </summary>
    private const int COLOR0 = 0;
    private const int DEPTH = 100;
    private const int TEXTURE_2D = 100;
    private const int RENDERBUFFER = 200;

    public Target Scene;
    public Target Msaa;
    /// <summary>
    /// These three are renderbuffers, so they stay out of Msaa's own fields and go through
    /// ReleaseMsaa; Free would unload colour ids as textures.
    /// </summary>
    public uint MsaaColor;
    public uint MsaaMask;
    public uint MsaaDepth;
    public Target BloomA;
    public Target BloomB;
    public Target Composite;
    public Target HistoryA;
    public Target HistoryB;
    public bool HistoryValid;
    public Target Shadow;

    private int _width;
    private int _height;
    private bool _msaa;
    private int _shadowSize;

    public bool HasMsaa => _msaa && Msaa.IsValid;

    /// <summary>Makes sure the pictures fit a 3D view of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Ensure(int width, int height, bool msaa, int shadowSize)
    {
        // Masked before the comparison: otherwise a request for MSAA without the extra functions
        // would differ from _msaa on every call and rebuild everything each time.
        msaa &= GlExtra.Available;
        if (width != _width || height != _height || msaa != _msaa)
        {
            ReleaseView();
            _width = width;
            _height = height;
            _msaa = msaa;
            Scene = Make(width, height, mask: true, depth: true);
            if (msaa)
            {
                Msaa = new Target { Fbo = Rlgl.LoadFramebuffer(), Width = width, Height = height };
                MsaaColor = GlExtra.MultisampleBuffer(4, GlExtra.RGBA8, width, height);
                MsaaMask = GlExtra.MultisampleBuffer(4, GlExtra.RGBA8, width, height);
                MsaaDepth = GlExtra.MultisampleBuffer(4, GlExtra.DEPTH_COMPONENT24, width, height);
                Attach(Msaa.Fbo, MsaaColor, COLOR0, RENDERBUFFER);
                Attach(Msaa.Fbo, MsaaMask, COLOR0 + 1, RENDERBUFFER);
                Attach(Msaa.Fbo, MsaaDepth, DEPTH, RENDERBUFFER);
                // An incomplete MSAA framebuffer is dropped without an error. _msaa stays true, so
                // it isn't tried again until the size or setting changes, and HasMsaa reports
                // false meanwhile.
                if (!Rlgl.FramebufferComplete(Msaa.Fbo))
                {
                    ReleaseMsaa();
                }
            }
            // Integer division, so 1282 gives 320; the floor of 1 keeps a view under 4 pixels from
            // asking for an empty texture.
            var bw = Math.Max(1, width / 4);
            var bh = Math.Max(1, height / 4);
            BloomA = Make(bw, bh, false, false);
            BloomB = Make(bw, bh, false, false);
            Composite = Make(width, height, false, false);
            HistoryA = Make(width, height, false, false);
            HistoryB = Make(width, height, false, false);
            // The new history textures hold no earlier frame to blend with.
            HistoryValid = false;
        }
        // Checked apart from the view, so resizing the window keeps the shadow map. A size of 0 or
        // less only frees it.
        if (shadowSize != _shadowSize)
        {
            Free(ref Shadow);
            _shadowSize = shadowSize;
            if (shadowSize > 0)
            {
                Shadow = new Target { Fbo = Rlgl.LoadFramebuffer(), Width = shadowSize, Height = shadowSize };
                // False asks for a depth texture instead of a renderbuffer, which a shader could
                // not read.
                Shadow.Depth = Rlgl.LoadTextureDepth(shadowSize, shadowSize, false);
                Attach(Shadow.Fbo, Shadow.Depth, DEPTH, TEXTURE_2D);
                Linear(Shadow.Depth, false);
                // The choice of draw buffers belongs to the bound framebuffer, so it has to be
                // bound first. This one has depth and no colour attachment.
                Rlgl.EnableFramebuffer(Shadow.Fbo);
                GlExtra.DrawNoBuffers();
                Rlgl.DisableFramebuffer();
                // Unlike Make, failure here is survivable: Shadow becomes invalid, and as
                // _shadowSize is already set, the warning comes once per size and not on each
                // call.
                if (!Rlgl.FramebufferComplete(Shadow.Fbo))
                {
                    Log.Warning("rendering: the shadow map could not be made (framebuffer incomplete); no shadow map is drawn");
                    Free(ref Shadow);
                }
            }
        }
    }

    public void Release()
    {
        ReleaseView();
        Free(ref Shadow);
        _shadowSize = 0;
    }

    private void ReleaseView()
    {
        Free(ref Scene);
        ReleaseMsaa();
        Free(ref BloomA);
        Free(ref BloomB);
        Free(ref Composite);
        Free(ref HistoryA);
        Free(ref HistoryB);
        // Forgetting the size makes the next Ensure build again even for the same dimensions.
        _width = _height = 0;
    }

    private void ReleaseMsaa()
    {
        if (Msaa.Fbo != 0)
        {
            Rlgl.UnloadFramebuffer(Msaa.Fbo);
        }
        GlExtra.DeleteRenderbuffer(MsaaColor);
        GlExtra.DeleteRenderbuffer(MsaaMask);
        // Unloading the framebuffer already deleted its attached depth buffer, so the id is
        // deleted by itself only when there was no framebuffer.
        if (Msaa.Fbo == 0)
        {
            GlExtra.DeleteRenderbuffer(MsaaDepth);
        }
        Msaa = default;
        MsaaColor = MsaaMask = MsaaDepth = 0;
    }

    private static Target Make(int width, int height, bool mask, bool depth)
    {
        var t = new Target { Fbo = Rlgl.LoadFramebuffer(), Width = width, Height = height };
        t.Color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Linear(t.Color, true);
        Attach(t.Fbo, t.Color, COLOR0, TEXTURE_2D);
        if (mask)
        {
            t.Mask = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            // Nearest, because the mask holds outline classes: blending 0 and 1 would give 0.5,
            // which is another class.
            Linear(t.Mask, false);
            Attach(t.Fbo, t.Mask, COLOR0 + 1, TEXTURE_2D);
        }
        if (depth)
        {
            t.Depth = Rlgl.LoadTextureDepth(width, height, true);
            Attach(t.Fbo, t.Depth, DEPTH, RENDERBUFFER);
        }
        if (!Rlgl.FramebufferComplete(t.Fbo))
        {
            throw new InvalidOperationException($"the offscreen picture {width}x{height} could not be made (framebuffer incomplete)");
        }
        return t;
    }

    private static void Attach(uint fbo, uint id, int type, int textureType) =>
        Rlgl.FramebufferAttach(fbo, id, (FramebufferAttachType)type, (FramebufferAttachTextureType)textureType, 0);

    private static void Linear(uint texture, bool linear)
    {
        var filter = linear ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MIN_FILTER, filter);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MAG_FILTER, filter);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
    }

    private static void Free(ref Target t)
    {
        if (t.Fbo != 0)
        {
            // Unloading the framebuffer frees its depth attachment; the colour textures go separately.
            Rlgl.UnloadFramebuffer(t.Fbo);
        }
        if (t.Color != 0)
        {
            Rlgl.UnloadTexture(t.Color);
        }
        if (t.Mask != 0)
        {
            Rlgl.UnloadTexture(t.Mask);
        }
        // Clearing through the ref empties the caller's field, so a second Free finds only zeros
        // and does nothing.
        t = default;
    }
}
