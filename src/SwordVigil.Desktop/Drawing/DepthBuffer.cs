namespace SwordVigil.Desktop.Drawing;

/// <summary>The window's depth buffer, as OpenGL reports it. Ask on the window's thread, once the window is open.</summary>
public static unsafe class DepthBuffer
{
    /// <summary>Bits enough to give every item of a frame a depth of its own.</summary>
    public const int EnoughBits = 16;

    private const int Framebuffer = 0x8D40, Depth = 0x1801, DepthSize = 0x8216, NoError = 0;

    /// <summary>The bits of the window's depth buffer, 0 when it has none or OpenGL cannot say.</summary>
    public static int Bits()
    {
        var query = (delegate* unmanaged<int, int, int, int*, void>)OpenGlLibrary.Export("glGetFramebufferAttachmentParameteriv");
        var error = (delegate* unmanaged<int>)OpenGlLibrary.Export("glGetError");
        if (query == null || error == null || !GlErrorDrain.Clear(() => error())) return 0;
        int bits = 0;
        query(Framebuffer, Depth, DepthSize, &bits);
        return error() == NoError ? bits : 0;
    }
}
