using System.Numerics;
using System.Text.Json;
using Raylib_cs;
using GameTexture = RutaInfinita.Platform.Rendering.Texture2D;
using Color = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RutaInfinita.Platform.Rendering;
using RutaInfinita.Platform.Ui;

namespace RutaInfinita.Desktop.Rendering;

/// <summary>
/// Some frames' draw calls as the window issued them, with the meshes, textures and text they used: the
/// 3D view (camera, light and fog, then every mesh with its transform and material, the transparent ones
/// in their far-to-near order between depth-mask changes) and the UI over it (rectangles, textures,
/// circles, text), with what the passes between add: the lamps each mesh is lit by and its fade, the
/// particles', glows' and rain's vertex batches, the post pass and the speed streaks. Written to a file so that a program with nothing of the game can issue the same calls
/// (the render benchmark's yardstick). Recording copies each mesh and texture once: a GPU mesh seen again
/// in a later frame is the same mesh if its contents are (the window frees meshes and reuses their ids).
/// </summary>
internal sealed unsafe class DrawList
{
    private const int FileVersion = 2;
    private static ReadOnlySpan<byte> Magic => "RIDL"u8;

    public enum Kind : byte
    {
        Frame, Sky, Begin3D, Mesh, DepthMask, End3D, Begin2D, Rectangle, RoundedRectangle, RoundedOutline, Texture, Circle, CircleOutline, Text, End2D,
        Batch, Lights, PostBegin, PostEnd, Line2D,
    }

    /// <summary>The texture a batch reads: none, or the soft disc the particles' puffs and the lamps' glows share.</summary>
    public enum BatchTexture : byte { None, Disc }

    /// <summary>An immediate-mode batch as a pass issued it, with the state it set: its vertices' positions, colours and texture coordinates.</summary>
    public sealed class BatchData(DrawMode mode, BatchTexture texture, BlendMode blend, bool depthMask, bool cull, float[] positions, byte[] colors, float[] uvs)
    {
        public readonly DrawMode Mode = mode;
        public readonly BatchTexture Texture = texture;
        public readonly BlendMode Blend = blend;
        public readonly bool DepthMask = depthMask, Cull = cull;
        public readonly float[] Positions = positions, Uvs = uvs;
        public readonly byte[] Colors = colors;
        public int Vertices => Positions.Length / 3;
    }

    /// <summary>A set of lamps as the lit shader took it for the meshes after it.</summary>
    public sealed class LampData(Vector4[] positions, Vector4[] directions, Vector3[] colors)
    {
        public readonly Vector4[] Positions = positions, Directions = directions;
        public readonly Vector3[] Colors = colors;
    }

    /// <summary>
    /// One call. Which fields matter depends on <see cref="Kind"/>: <see cref="Resource"/> is a mesh,
    /// texture (-1: the white one) or text index; <see cref="A"/>, <see cref="B"/> rectangles, points or
    /// colours; <see cref="Model"/> a mesh's transform (in raylib's layout) or the camera of Begin3D.
    /// </summary>
    public struct Op
    {
        public Kind Kind;
        public int Resource;
        public Vector4 A, B, C, D;
        public Color Tint;
        public Matrix4x4 Model;
    }

    public sealed class MeshData(int vertexCount, int triangleCount, float[] vertices, float[] normals, float[] uvs, byte[] colors, ushort[] indices)
    {
        public readonly int VertexCount = vertexCount, TriangleCount = triangleCount;
        public readonly float[] Vertices = vertices, Normals = normals, Uvs = uvs;
        public readonly byte[] Colors = colors;
        public readonly ushort[] Indices = indices;
    }

    public sealed class TextureData(int width, int height, byte[] pixels)
    {
        public readonly int Width = width, Height = height;
        /// <summary>RGBA, top row first, as the game painted it.</summary>
        public readonly byte[] Pixels = pixels;
    }

    /// <summary>Text of a Text op: the UTF-8 bytes (zero-terminated) and the face it was set in.</summary>
    public sealed record TextData(byte[] Utf8, float CanvasSize, bool Bold, float Zoom, int LineSpacing);

    public readonly List<Op> Ops = [];
    public readonly List<MeshData> Meshes = [];
    public readonly List<TextureData> Textures = [];
    public readonly List<TextData> Texts = [];
    /// <summary>Sky, light and fog of each Sky and Begin3D, as they stood then (the scene's own change through a run).</summary>
    public readonly List<SceneEnvironment> Environments = [];
    public readonly List<BatchData> Batches = [];
    public readonly List<LampData> Lamps = [];
    private readonly Dictionary<uint, int> _meshIndex = [];
    private readonly Dictionary<GameTexture, int> _textureIndex = new(ReferenceEqualityComparer.Instance);

    public int Frames => Ops.Count(o => o.Kind == Kind.Frame);
    public double MeshDrawsPerFrame => Ops.Count(o => o.Kind == Kind.Mesh) / (double)Math.Max(1, Frames);
    public double TrianglesPerFrame => Ops.Where(o => o.Kind == Kind.Mesh).Sum(o => (double)Meshes[o.Resource].TriangleCount) / Math.Max(1, Frames);

    // ---- recording ----

    /// <summary>Starts a frame: the calls up to the next one are drawn as one frame.</summary>
    public void BeginFrame() => Ops.Add(new Op { Kind = Kind.Frame });

    /// <summary>The sky behind the view (<see cref="SkyPass"/>), over the fog's colour.</summary>
    public void Sky(SceneEnvironment env, Vector3 forward, Vector3 right, Vector3 up, float fov, int width, int height)
    {
        Environments.Add(Copy(env));
        Ops.Add(new Op
        {
            Kind = Kind.Sky,
            Resource = Environments.Count - 1,
            A = new Vector4(forward, fov),
            B = new Vector4(right, width),
            C = new Vector4(up, height),
        });
    }

    /// <param name="camera">Already mirrored, as handed to BeginMode3D.</param>
    public void Begin3D(Camera3D camera, float near, float far, SceneEnvironment env, Vector3 eye)
    {
        Environments.Add(Copy(env));
        Ops.Add(new Op
        {
            Kind = Kind.Begin3D,
            Resource = Environments.Count - 1,
            A = new Vector4(camera.Position, camera.FovY),
            B = new Vector4(camera.Target, near),
            C = new Vector4(camera.Up, far),
            D = new Vector4(eye, 0f),
        });
    }

    /// <param name="fade">Below 1 the mesh was drawn fading (<paramref name="complement"/>: on the other pixels).</param>
    public void Mesh(RlMesh mesh, GameTexture? texture, Color color, Platform.Rendering.Color emission, bool unlit, in Matrix4x4 raylibModel,
        float fade = 1f, bool complement = false) =>
        Ops.Add(new Op
        {
            Kind = Kind.Mesh,
            Resource = MeshOf(mesh),
            Tint = color,
            Model = raylibModel,
            A = new Vector4(emission.R, emission.G, emission.B, unlit ? 1f : 0f),
            B = new Vector4(TextureOf(texture), 0, 0, 0),
            C = new Vector4(fade, complement ? 1f : 0f, 0, 0),
        });

    /// <summary>The lamps the lit shader was given for the meshes after this.</summary>
    public void Lights(in LampSet set)
    {
        Lamps.Add(new LampData(set.Positions[..set.Count], set.Directions[..set.Count], set.Colors[..set.Count]));
        Ops.Add(new Op { Kind = Kind.Lights, Resource = Lamps.Count - 1 });
    }

    private readonly List<float> _positions = [], _uvs = [];
    private readonly List<byte> _colors = [];
    private (byte R, byte G, byte B, byte A) _color = (255, 255, 255, 255);
    private (float U, float V) _uv;
    private (DrawMode Mode, BatchTexture Texture, BlendMode Blend, bool DepthMask, bool Cull) _batch;

    /// <summary>Starts a batch of a pass, under the state it sets; its vertices follow, then <see cref="EndBatch"/>.</summary>
    public void BeginBatch(DrawMode mode, BatchTexture texture, BlendMode blend, bool depthMask, bool cull)
    {
        _batch = (mode, texture, blend, depthMask, cull);
        _positions.Clear();
        _uvs.Clear();
        _colors.Clear();
        (_color, _uv) = ((255, 255, 255, 255), (0f, 0f));
    }

    public void BatchColor(byte r, byte g, byte b, byte a) => _color = (r, g, b, a);

    public void BatchTexCoord(float u, float v) => _uv = (u, v);

    public void BatchVertex(float x, float y, float z)
    {
        _positions.AddRange([x, y, z]);
        _uvs.AddRange([_uv.U, _uv.V]);
        _colors.AddRange([_color.R, _color.G, _color.B, _color.A]);
    }

    public void EndBatch()
    {
        if (_positions.Count == 0) return;
        Batches.Add(new BatchData(_batch.Mode, _batch.Texture, _batch.Blend, _batch.DepthMask, _batch.Cull, [.. _positions], [.. _colors], [.. _uvs]));
        Ops.Add(new Op { Kind = Kind.Batch, Resource = Batches.Count - 1 });
    }

    /// <summary>The view drawn from here into a texture of <paramref name="width"/> × <paramref name="height"/>, to be scaled up or smoothed.</summary>
    public void PostBegin(int width, int height) => Ops.Add(new Op { Kind = Kind.PostBegin, A = new Vector4(width, height, 0, 0) });

    public void PostEnd(int width, int height, bool antialiasing) =>
        Ops.Add(new Op { Kind = Kind.PostEnd, A = new Vector4(width, height, antialiasing ? 1f : 0f, 0) });

    public void Line2D(Vector2 from, Vector2 to, float thickness, Color c) =>
        Ops.Add(new Op { Kind = Kind.Line2D, A = new Vector4(from, to.X, to.Y), B = new Vector4(thickness, 0, 0, 0), Tint = c });

    public void DepthMask(bool on) => Ops.Add(new Op { Kind = Kind.DepthMask, Resource = on ? 1 : 0 });

    public void End3D() => Ops.Add(new Op { Kind = Kind.End3D });

    public void Begin2D(float zoom) => Ops.Add(new Op { Kind = Kind.Begin2D, A = new Vector4(zoom, 0, 0, 0) });

    public void End2D() => Ops.Add(new Op { Kind = Kind.End2D });

    public void Rectangle(Rectangle r, Color c) => Ops.Add(new Op { Kind = Kind.Rectangle, A = Rect(r), Tint = c });

    public void RoundedRectangle(Rectangle r, float roundness, int segments, Color c) =>
        Ops.Add(new Op { Kind = Kind.RoundedRectangle, A = Rect(r), B = new Vector4(roundness, segments, 0, 0), Tint = c });

    public void RoundedOutline(Rectangle r, float roundness, int segments, float thickness, Color c) =>
        Ops.Add(new Op { Kind = Kind.RoundedOutline, A = Rect(r), B = new Vector4(roundness, segments, thickness, 0), Tint = c });

    public void Texture(GameTexture texture, Rectangle source, Rectangle dest, Color c) =>
        Ops.Add(new Op { Kind = Kind.Texture, Resource = TextureOf(texture), A = Rect(source), B = Rect(dest), Tint = c });

    public void Circle(Vector2 centre, float radius, Color c, bool outline) =>
        Ops.Add(new Op { Kind = outline ? Kind.CircleOutline : Kind.Circle, A = new Vector4(centre, radius, 0), Tint = c });

    public void Text(ReadOnlySpan<byte> utf8, float canvasSize, bool bold, float zoom, int lineSpacing, Vector2 at, Color c)
    {
        Texts.Add(new TextData(Terminated(utf8), canvasSize, bold, zoom, lineSpacing));
        Ops.Add(new Op { Kind = Kind.Text, Resource = Texts.Count - 1, A = new Vector4(at, canvasSize, 0), Tint = c });
    }

    private static Vector4 Rect(Rectangle r) => new(r.X, r.Y, r.Width, r.Height);

    private static byte[] Terminated(ReadOnlySpan<byte> utf8)
    {
        var end = utf8.IndexOf((byte)0);
        var text = end < 0 ? utf8 : utf8[..end];
        var bytes = new byte[text.Length + 1];
        text.CopyTo(bytes);
        return bytes;
    }

    private int MeshOf(RlMesh m)
    {
        var v = m.VertexCount;
        if (_meshIndex.TryGetValue(m.VaoId, out var index) && Same(Meshes[index], m)) return index;
        var data = new MeshData(v, m.TriangleCount,
            new ReadOnlySpan<float>(m.Vertices, v * 3).ToArray(), new ReadOnlySpan<float>(m.Normals, v * 3).ToArray(),
            new ReadOnlySpan<float>(m.TexCoords, v * 2).ToArray(), new ReadOnlySpan<byte>(m.Colors, v * 4).ToArray(),
            new ReadOnlySpan<ushort>(m.Indices, m.TriangleCount * 3).ToArray());
        Meshes.Add(data);
        return _meshIndex[m.VaoId] = Meshes.Count - 1;
    }

    private static bool Same(MeshData d, RlMesh m) =>
        d.VertexCount == m.VertexCount && d.TriangleCount == m.TriangleCount
        && new ReadOnlySpan<float>(m.Vertices, m.VertexCount * 3).SequenceEqual(d.Vertices)
        && new ReadOnlySpan<ushort>(m.Indices, m.TriangleCount * 3).SequenceEqual(d.Indices);

    private int TextureOf(GameTexture? t)
    {
        if (t is null) return -1;
        if (_textureIndex.TryGetValue(t, out var index)) return index;
        Textures.Add(new TextureData(t.Width, t.Height, (byte[])t.Pixels.Clone()));
        return _textureIndex[t] = Textures.Count - 1;
    }

    // ---- file ----

    public void Save(string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write(Magic);
        w.Write(FileVersion);
        w.Write(Meshes.Count);
        foreach (var m in Meshes)
        {
            w.Write(m.VertexCount);
            w.Write(m.TriangleCount);
            w.Write(MemoryMarshalBytes(m.Vertices));
            w.Write(MemoryMarshalBytes(m.Normals));
            w.Write(MemoryMarshalBytes(m.Uvs));
            w.Write(m.Colors);
            w.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(m.Indices.AsSpan()));
        }
        w.Write(Textures.Count);
        foreach (var t in Textures)
        {
            w.Write(t.Width);
            w.Write(t.Height);
            w.Write(t.Pixels);
        }
        w.Write(Texts.Count);
        foreach (var t in Texts)
        {
            w.Write(t.Utf8.Length);
            w.Write(t.Utf8);
            w.Write(t.CanvasSize);
            w.Write(t.Bold);
            w.Write(t.Zoom);
            w.Write(t.LineSpacing);
        }
        w.Write(Environments.Count);
        foreach (var e in Environments) w.Write(JsonSerializer.Serialize(e, EnvironmentJson));
        w.Write(Batches.Count);
        foreach (var b in Batches)
        {
            w.Write((int)b.Mode);
            w.Write((byte)b.Texture);
            w.Write((int)b.Blend);
            w.Write(b.DepthMask);
            w.Write(b.Cull);
            w.Write(b.Vertices);
            w.Write(MemoryMarshalBytes(b.Positions));
            w.Write(MemoryMarshalBytes(b.Uvs));
            w.Write(b.Colors);
        }
        w.Write(Lamps.Count);
        foreach (var l in Lamps)
        {
            w.Write(l.Colors.Length);
            w.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(l.Positions.AsSpan()));
            w.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(l.Directions.AsSpan()));
            w.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(l.Colors.AsSpan()));
        }
        w.Write(Ops.Count);
        foreach (var op in Ops)
        {
            var copy = op;
            w.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(new ReadOnlySpan<Op>(ref copy)));
        }
    }

    /// <summary>Reads a file <see cref="Save"/> wrote; anything else is refused with a one-line reason.</summary>
    public static DrawList Load(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        Span<byte> magic = stackalloc byte[4];
        if (r.Read(magic) != 4 || !magic.SequenceEqual(Magic) || r.ReadInt32() != FileVersion)
            throw new InvalidDataException($"'{path}' is not a draw list of this version");
        var list = new DrawList();
        for (int i = 0, n = r.ReadInt32(); i < n; i++)
        {
            var v = r.ReadInt32();
            var t = r.ReadInt32();
            list.Meshes.Add(new MeshData(v, t, Floats(r, v * 3), Floats(r, v * 3), Floats(r, v * 2), r.ReadBytes(v * 4), Ushorts(r, t * 3)));
        }
        for (int i = 0, n = r.ReadInt32(); i < n; i++)
        {
            var width = r.ReadInt32();
            var height = r.ReadInt32();
            list.Textures.Add(new TextureData(width, height, r.ReadBytes(width * height * 4)));
        }
        for (int i = 0, n = r.ReadInt32(); i < n; i++)
            list.Texts.Add(new TextData(r.ReadBytes(r.ReadInt32()), r.ReadSingle(), r.ReadBoolean(), r.ReadSingle(), r.ReadInt32()));
        for (int i = 0, n = r.ReadInt32(); i < n; i++)
            list.Environments.Add(JsonSerializer.Deserialize<SceneEnvironment>(r.ReadString(), EnvironmentJson) ?? new SceneEnvironment());
        for (int i = 0, n = r.ReadInt32(); i < n; i++)
        {
            var (mode, texture, blend, depthMask, cull) = ((DrawMode)r.ReadInt32(), (BatchTexture)r.ReadByte(), (BlendMode)r.ReadInt32(), r.ReadBoolean(), r.ReadBoolean());
            var v = r.ReadInt32();
            var positions = Floats(r, v * 3);
            var uvs = Floats(r, v * 2);
            list.Batches.Add(new BatchData(mode, texture, blend, depthMask, cull, positions, r.ReadBytes(v * 4), uvs));
        }
        for (int i = 0, n = r.ReadInt32(); i < n; i++)
        {
            var count = r.ReadInt32();
            list.Lamps.Add(new LampData(Values<Vector4>(r, count), Values<Vector4>(r, count), Values<Vector3>(r, count)));
        }
        for (int i = 0, n = r.ReadInt32(); i < n; i++)
        {
            var op = default(Op);
            r.BaseStream.ReadExactly(System.Runtime.InteropServices.MemoryMarshal.AsBytes(new Span<Op>(ref op)));
            list.Ops.Add(op);
        }
        return list;
    }

    // Every setting of the environment, whatever the looks add to it: its properties, and the fields of its vectors and colours.
    private static readonly JsonSerializerOptions EnvironmentJson = new() { IncludeFields = true };

    private static SceneEnvironment Copy(SceneEnvironment env) =>
        JsonSerializer.Deserialize<SceneEnvironment>(JsonSerializer.Serialize(env, EnvironmentJson), EnvironmentJson)!;

    private static ReadOnlySpan<byte> MemoryMarshalBytes(float[] values) => System.Runtime.InteropServices.MemoryMarshal.AsBytes(values.AsSpan());

    private static float[] Floats(BinaryReader r, int count)
    {
        var values = new float[count];
        r.BaseStream.ReadExactly(System.Runtime.InteropServices.MemoryMarshal.AsBytes(values.AsSpan()));
        return values;
    }

    private static T[] Values<T>(BinaryReader r, int count) where T : unmanaged
    {
        var values = new T[count];
        r.BaseStream.ReadExactly(System.Runtime.InteropServices.MemoryMarshal.AsBytes(values.AsSpan()));
        return values;
    }

    private static ushort[] Ushorts(BinaryReader r, int count)
    {
        var values = new ushort[count];
        r.BaseStream.ReadExactly(System.Runtime.InteropServices.MemoryMarshal.AsBytes(values.AsSpan()));
        return values;
    }
}
