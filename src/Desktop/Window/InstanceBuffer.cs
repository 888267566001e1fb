using System.Numerics;
using Raylib_cs;
using Color = SwampBite.Platform.Color;

namespace SwampBite.Desktop;

/// <summary>
/// The per-instance data of one frame's draws, written in draw order and sent to the GPU in one
/// upload: for each instance its world matrix, the matrix that turns its normals (the inverse
/// transpose, as a draw of one mesh would get it), its material's colour as the GPU gets a colour
/// (in 1/255 steps), and its emission and gloss. A batch points the instance attributes of its
/// mesh at its own stretch of the buffer.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    /// <summary>Floats an instance takes: 16 world, 9 normal, 4 colour, 4 emission and gloss.</summary>
    public const int Floats = 33;

    private const int Stride = Floats * sizeof(float);
    private const int GlFloat = 0x1406;

    private float[] data = new float[Floats * 256];
    private uint buffer;
    private int bufferInstances;

    /// <summary>Instances written since <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 world, in Matrix4x4 normal, Color color, Color emission, float gloss)
    {
        if ((Count + 1) * Floats > data.Length)
        {
            Array.Resize(ref data, data.Length * 2);
        }
        fixed (float* start = &data[Count * Floats])
        {
            // The world matrix's rows, in memory order, are the columns of the GPU's column-vector matrix.
            *(Matrix4x4*)start = world;
            float* n = start + 16;
            n[0] = normal.M11;
            n[1] = normal.M12;
            n[2] = normal.M13;
            n[3] = normal.M21;
            n[4] = normal.M22;
            n[5] = normal.M23;
            n[6] = normal.M31;
            n[7] = normal.M32;
            n[8] = normal.M33;
            var c = SceneRenderer.ToRaylib(color);
            n[9] = c.R / 255f;
            n[10] = c.G / 255f;
            n[11] = c.B / 255f;
            n[12] = c.A / 255f;
            n[13] = emission.R;
            n[14] = emission.G;
            n[15] = emission.B;
            n[16] = gloss;
        }
        Count++;
    }

    /// <summary>Sends what was written to the GPU, growing its buffer when it is too small.</summary>
    public void Upload()
    {
        if (Count == 0)
        {
            return;
        }
        if (Count > bufferInstances)
        {
            if (buffer != 0)
            {
                Rlgl.UnloadVertexBuffer(buffer);
            }
            bufferInstances = Math.Max(Count, data.Length / Floats);
            buffer = Rlgl.LoadVertexBuffer(null, bufferInstances * Stride, true);
        }
        fixed (float* p = data)
        {
            Rlgl.UpdateVertexBuffer(buffer, p, Count * Stride, 0);
        }
    }

    /// <summary>
    /// Points the instance attributes of the bound vertex array at instances from
    /// <paramref name="first"/> on; the first time for a mesh, also switches them on, one per instance.
    /// </summary>
    public void Bind(int first, bool firstTime)
    {
        Rlgl.EnableVertexBuffer(buffer);
        int offset = first * Stride;
        const int at = ShaderSources.InstanceLocation;
        for (int column = 0; column < 4; column++)
        {
            Attribute(at + column, 4, offset + column * 4 * sizeof(float), firstTime);
        }
        for (int column = 0; column < 3; column++)
        {
            Attribute(at + 4 + column, 3, offset + (16 + column * 3) * sizeof(float), firstTime);
        }
        Attribute(at + 7, 4, offset + 25 * sizeof(float), firstTime);
        Attribute(at + 8, 4, offset + 29 * sizeof(float), firstTime);
    }

    private static void Attribute(int location, int size, int offset, bool firstTime)
    {
        Rlgl.SetVertexAttribute((uint)location, size, GlFloat, false, Stride, offset);
        if (firstTime)
        {
            Rlgl.EnableVertexAttribute((uint)location);
            Rlgl.SetVertexAttributeDivisor((uint)location, 1);
        }
    }

    public void Dispose()
    {
        if (buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(buffer);
            buffer = 0;
        }
    }
}
