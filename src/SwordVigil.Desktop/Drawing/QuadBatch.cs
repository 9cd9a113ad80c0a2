using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// Textured quads with free corners, for sprites that turn, mirror and scale with their object, written straight into
/// vertex arrays of this batch's own and drawn in one draw call a run. raylib's own batch
/// takes four calls into the library for each corner of each quad; a horde's thousands of quads cost the window's
/// thread a good part of a frame that way. The vertices are those raylib's batch would hold (the same corners, texture
/// coordinates and colours, in the same order, split into the same two triangles), so the picture is the same. They are
/// drawn by the <see cref="TintShader"/>, the same colours as raylib's default shader gives.
/// A run of quads from one texture goes between <see cref="Begin"/> and <see cref="End"/>; nothing else may be drawn
/// meanwhile. Back faces are not culled (see <see cref="Quads.Prepare"/>), so a mirrored quad still shows.
/// </summary>
public sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>Quads drawn in one call at most; a longer run is drawn in several.</summary>
    public const int Capacity = 8192;

    // Bytes a vertex upload is made in at most (see Upload).
    private const int UploadPiece = 4096;
    private const int Float = 0x1406, UnsignedByte = 0x1401;   // GL_FLOAT, GL_UNSIGNED_BYTE
    // Where raylib's shaders read these vertex attributes.
    private const uint PositionAttribute = 0, TexCoordAttribute = 1, ColourAttribute = 3;
    // Inside the window's projection, which maps z from 0 to -1 onto depths from 0 to 1: the depth of a quad given none.
    public const float MiddleDepth = 0.5f;

    private readonly float* positions;
    private readonly float* texCoords;
    private readonly byte* colours;
    private readonly uint vertexArray, positionBuffer, texCoordBuffer, colourBuffer, indexBuffer;
    private readonly TintShader defaultShader;
    private TintShader shader;
    private int count;
    private uint texture;
    private float textureWidth = 1, textureHeight = 1;

    /// <summary>Makes the batch's buffers; needs the window.</summary>
    public QuadBatch(TintShader shader)
    {
        this.shader = defaultShader = shader;
        positions = (float*)NativeMemory.Alloc(Capacity * 4 * 3 * sizeof(float));
        texCoords = (float*)NativeMemory.Alloc(Capacity * 4 * 2 * sizeof(float));
        colours = (byte*)NativeMemory.Alloc(Capacity * 4 * 4);
        var indices = (ushort*)NativeMemory.Alloc(Capacity * 6 * sizeof(ushort));
        try
        {
            // Each quad's corners 0 1 2 3 as the triangles 0 1 2 and 0 2 3, as raylib's batch splits them.
            for (int q = 0; q < Capacity; q++)
            {
                ushort first = (ushort)(4 * q);
                ReadOnlySpan<ushort> triangles = [first, (ushort)(first + 1), (ushort)(first + 2), first, (ushort)(first + 2), (ushort)(first + 3)];
                triangles.CopyTo(new Span<ushort>(indices + 6 * q, 6));
            }
            vertexArray = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vertexArray);
            positionBuffer = Attribute(PositionAttribute, positions, 3, Float, sizeof(float), normalised: false);
            texCoordBuffer = Attribute(TexCoordAttribute, texCoords, 2, Float, sizeof(float), normalised: false);
            colourBuffer = Attribute(ColourAttribute, colours, 4, UnsignedByte, 1, normalised: true);
            indexBuffer = Rlgl.LoadVertexBufferElement(indices, Capacity * 6 * sizeof(ushort), false);
            Rlgl.DisableVertexArray();
        }
        finally
        {
            NativeMemory.Free(indices);
        }
    }

    /// <summary>
    /// Starts a run of quads from <paramref name="from"/>, after whatever raylib's own batch holds, drawn by
    /// <paramref name="by"/> (by default the shader the batch was made with).
    /// </summary>
    public void Begin(Texture2D from, TintShader? by = null)
    {
        Rlgl.DrawRenderBatchActive();
        shader = by ?? defaultShader;
        texture = from.Id;
        textureWidth = from.Width;
        textureHeight = from.Height;
    }

    /// <summary>Draws the run's quads not drawn yet.</summary>
    public void End()
    {
        if (count == 0) return;
        Upload(positionBuffer, positions, count * 4 * 3 * sizeof(float));
        Upload(texCoordBuffer, texCoords, count * 4 * 2 * sizeof(float));
        Upload(colourBuffer, colours, count * 4 * 4);
        Rlgl.EnableShader(shader.Shader.Id);
        // What raylib's batch sets before it draws: the view's projection (times the model-view, which stays the identity).
        Rlgl.SetUniformMatrix(shader.MvpLocation, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.DrawVertexArrayElements(0, count * 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        count = 0;
    }

    /// <summary>
    /// Adds <paramref name="source"/> of the run's texture drawn onto the corners given clockwise on screen from the
    /// picture's top left: top left, top right, bottom right, bottom left, at <paramref name="depth"/> (0 nearest, 1 farthest).
    /// </summary>
    public void Add(Rectangle source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, RColor tint, float depth = MiddleDepth)
    {
        float u0 = source.X / textureWidth, v0 = source.Y / textureHeight;
        float u1 = (source.X + source.Width) / textureWidth, v1 = (source.Y + source.Height) / textureHeight;
        int q = Next();
        Corner(q, 0, topLeft, depth, u0, v0, tint);
        Corner(q, 1, bottomLeft, depth, u0, v1, tint);
        Corner(q, 2, bottomRight, depth, u1, v1, tint);
        Corner(q, 3, topRight, depth, u1, v0, tint);
    }

    /// <summary>A solid quad from the run texture's <paramref name="white"/> block, with a colour per end (trails fade along their length).</summary>
    public void AddSolid(Rectangle white, Vector2 a0, Vector2 a1, RColor aColour, Vector2 b1, Vector2 b0, RColor bColour, float depth = MiddleDepth)
    {
        float u = (white.X + white.Width / 2) / textureWidth, v = (white.Y + white.Height / 2) / textureHeight;
        int q = Next();
        Corner(q, 0, a0, depth, u, v, aColour);
        Corner(q, 1, a1, depth, u, v, aColour);
        Corner(q, 2, b1, depth, u, v, bColour);
        Corner(q, 3, b0, depth, u, v, bColour);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vertexArray);
        Rlgl.UnloadVertexBuffer(positionBuffer);
        Rlgl.UnloadVertexBuffer(texCoordBuffer);
        Rlgl.UnloadVertexBuffer(colourBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
        NativeMemory.Free(positions);
        NativeMemory.Free(texCoords);
        NativeMemory.Free(colours);
    }

    // The next quad's slot; a full batch is drawn first.
    private int Next()
    {
        if (count == Capacity) End();
        return count++;
    }

    private void Corner(int quad, int corner, Vector2 at, float depth, float u, float v, RColor colour)
    {
        int i = quad * 4 + corner;
        positions[3 * i] = at.X;
        positions[3 * i + 1] = at.Y;
        positions[3 * i + 2] = -depth;
        texCoords[2 * i] = u;
        texCoords[2 * i + 1] = v;
        *(RColor*)(colours + 4 * i) = colour;
    }

    // In pieces small enough for a driver that queues the window's OpenGL calls on a thread of its own (Mesa's glthread)
    // to copy into its queue: a larger one would wait for everything queued before it to be carried out.
    private static void Upload(uint buffer, void* data, int bytes)
    {
        for (int at = 0; at < bytes; at += UploadPiece)
            Rlgl.UpdateVertexBuffer(buffer, (byte*)data + at, Math.Min(UploadPiece, bytes - at), at);
    }

    private static uint Attribute(uint index, void* data, int components, int type, int componentBytes, bool normalised)
    {
        uint buffer = Rlgl.LoadVertexBuffer(data, Capacity * 4 * components * componentBytes, true);
        Rlgl.SetVertexAttribute(index, components, type, normalised, 0, 0);
        Rlgl.EnableVertexAttribute(index);
        return buffer;
    }
}
