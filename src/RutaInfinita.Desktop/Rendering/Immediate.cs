using System.Numerics;
using Raylib_cs;

namespace RutaInfinita.Desktop.Rendering;

/// <summary>
/// rlgl's immediate mode as the passes use it (colour, texture coordinate, vertex), written down as well into
/// a <see cref="DrawList"/> when one is recording, so that the render benchmark's replay draws the same batches.
/// </summary>
internal readonly struct Immediate(DrawList? recording)
{
    public void Begin(DrawMode mode, DrawList.BatchTexture texture, BlendMode blend, bool depthMask, bool cull)
    {
        recording?.BeginBatch(mode, texture, blend, depthMask, cull);
        Rlgl.Begin(mode);
    }

    public void Color(byte r, byte g, byte b, byte a)
    {
        Rlgl.Color4ub(r, g, b, a);
        recording?.BatchColor(r, g, b, a);
    }

    public void TexCoord(float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        recording?.BatchTexCoord(u, v);
    }

    public void Vertex(Vector3 p)
    {
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
        recording?.BatchVertex(p.X, p.Y, p.Z);
    }

    public void End()
    {
        Rlgl.End();
        recording?.EndBatch();
    }
}
