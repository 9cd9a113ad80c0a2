namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// The sprite atlas, the font and the window's icon as pixels, each made on a worker from the start of the
/// process, so that the window's thread only uploads them once the window is open (making them is most of what
/// a start costs). Reading one waits for it; a failure to make it is thrown there, as it was.
/// </summary>
public sealed class PreparedDrawing : IDisposable
{
    private readonly Task<SpriteAtlasPixels> sprites = Task.Run(SpriteAtlas.Prepare);
    private readonly Task<FontRaster> font = Task.Run(FontRaster.Make);
    private readonly Task<byte[]> icon = Task.Run(WindowIcon.Render);

    public SpriteAtlasPixels Sprites => sprites.GetAwaiter().GetResult();

    public FontRaster Font => font.GetAwaiter().GetResult();

    public byte[] Icon => icon.GetAwaiter().GetResult();

    /// <summary>Frees the pixels, each once made (a window frees those it uploads already; freeing again does nothing).</summary>
    public void Dispose()
    {
        sprites.ContinueWith(made => made.Result.Pixels.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
        font.ContinueWith(made => made.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
    }
}
