using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using RutaInfinita.Desktop.Rendering;
using RutaInfinita.Desktop.Ui;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace RutaInfinita.Bench;

/// <summary>
/// The yardstick of the render figures: a plain Raylib-cs program with nothing of the game. It opens the
/// same 1280 x 720 window without vsync or frame cap, uploads the meshes, textures and fonts of the frames
/// the game captured through a run (<see cref="DrawList"/>), and draws them in turn, one a frame, each with
/// its calls in the game's order: the lit shader's light and fog, the lamps of each draw, each mesh with its
/// transform, texture, material and fade, the transparent ones without depth writes, the particles', glows'
/// and rain's batches as they were issued, the view into a smaller texture and scaled up (or smoothed) where
/// the post pass did so, the speed streaks, then the UI's rectangles, textures, circles and text. It prints one JSON line: fps (frames after the first), meshes and triangles drawn per frame, and
/// milliseconds from process start to the first frame.
/// </summary>
public static unsafe class PlainRender
{
    public const int Width = 1280, Height = 720;
    private const int CullFront = 0, CullBack = 1;

    /// <param name="lastFrame">Draws only the list's last frame (the one the game drew for its screenshot), to set beside the game's picture.</param>
    public static int Run(string drawList, double seconds, string? screenshot, bool lastFrame = false)
    {
        var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var list = DrawList.Load(drawList);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "plain render");
        Raylib.SetTargetFPS(0);

        var replay = new Replay(list);
        var clock = new Stopwatch();
        long frames = 0;
        double firstFrameMs = 0;
        while (!Raylib.WindowShouldClose() && (frames == 0 || clock.Elapsed.TotalSeconds < seconds))
        {
            Raylib.BeginDrawing();
            replay.Draw(lastFrame ? replay.Frames - 1 : (int)(frames % replay.Frames));
            if (screenshot is not null && frames > 0 && clock.Elapsed.TotalSeconds >= seconds - 0.05) Capture(screenshot);
            Raylib.EndDrawing();
            if (frames++ == 0)
            {
                firstFrameMs = (DateTime.UtcNow - processStart).TotalMilliseconds;
                clock.Start();
            }
        }
        var fps = (frames - 1) / Math.Max(1e-9, clock.Elapsed.TotalSeconds);
        replay.Dispose();
        Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"fps\":{fps:F1},\"meshes\":{list.MeshDrawsPerFrame:F1},\"triangles\":{list.TrianglesPerFrame:F0},\"firstFrameMs\":{firstFrameMs:F1}}}"));
        return 0;
    }

    /// <summary>
    /// How far two pictures of one size stand apart: the share of pixels whose channels differ by more than
    /// <paramref name="tolerance"/> of 255 (rounding, a blend's order), and the mean difference of a channel.
    /// </summary>
    public static (double Differing, double MeanDifference) Compare(string a, string b, int tolerance = 8)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var ia = Raylib.LoadImage(a);
        var ib = Raylib.LoadImage(b);
        try
        {
            if (ia.Width != ib.Width || ia.Height != ib.Height || ia.Width == 0) return (1, 255);
            Raylib.ImageFormat(ref ia, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(ref ib, PixelFormat.UncompressedR8G8B8A8);
            var pa = new ReadOnlySpan<byte>(ia.Data, ia.Width * ia.Height * 4);
            var pb = new ReadOnlySpan<byte>(ib.Data, ib.Width * ib.Height * 4);
            long differing = 0, sum = 0;
            for (var i = 0; i < pa.Length; i += 4)
            {
                var most = 0;
                for (var c = 0; c < 3; c++)
                {
                    var d = Math.Abs(pa[i + c] - pb[i + c]);
                    sum += d;
                    most = Math.Max(most, d);
                }
                if (most > tolerance) differing++;
            }
            var pixels = pa.Length / 4;
            return ((double)differing / pixels, (double)sum / (3.0 * pixels));
        }
        finally
        {
            Raylib.UnloadImage(ia);
            Raylib.UnloadImage(ib);
        }
    }

    private static void Capture(string path)
    {
        // Raylib queues shapes and text in a batch; without this flush the screen would be read
        // before the last of them were drawn.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    /// <summary>The captured frame on the GPU, and its calls issued in order.</summary>
    private sealed class Replay : IDisposable
    {
        private readonly DrawList _list;
        private readonly LitShader _shader = new();
        private readonly LitShader _fading = new(fading: true);
        private readonly PostPass _post = new();
        private readonly RlTexture _disc;
        private readonly SkyPass _sky = new();
        private readonly FontSet _fonts = new();
        private readonly RlMesh[] _meshes;
        private readonly RlTexture[] _textures;
        private readonly RlTexture _white = new()
        {
            Id = Rlgl.GetTextureIdDefault(),
            Width = 1,
            Height = 1,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        private readonly int[] _frameStarts;
        private readonly NativeScratch _chain = new();
        private Raylib_cs.Material _material;

        public Replay(DrawList list)
        {
            _list = list;
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _shader.Shader;
            var image = Raylib.GenImageGradientRadial(64, 64, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
            _disc = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(_disc, TextureFilter.Bilinear);
            _meshes = [.. list.Meshes.Select(Upload)];
            _textures = [.. list.Textures.Select(Upload)];
            _frameStarts = [.. Enumerable.Range(0, list.Ops.Count).Where(i => list.Ops[i].Kind == DrawList.Kind.Frame), list.Ops.Count];
            if (Frames == 0) throw new InvalidDataException("the draw list holds no frame");
        }

        public int Frames => _frameStarts.Length - 1;

        public void Draw(int frame)
        {
            for (var i = _frameStarts[frame] + 1; i < _frameStarts[frame + 1]; i++)
            {
                var op = _list.Ops[i];
                switch (op.Kind)
                {
                    case DrawList.Kind.Sky: Sky(op); break;
                    case DrawList.Kind.Begin3D: Begin3D(op); break;
                    case DrawList.Kind.Mesh: Mesh(op); break;
                    case DrawList.Kind.Lights: Lights(op); break;
                    case DrawList.Kind.Batch: Batch(_list.Batches[op.Resource]); break;
                    case DrawList.Kind.PostBegin: _post.Begin((int)op.A.X, (int)op.A.Y); break;
                    case DrawList.Kind.PostEnd: _post.End((int)op.A.X, (int)op.A.Y, op.A.Z > 0f); break;
                    case DrawList.Kind.Line2D: Raylib.DrawLineEx(new Vector2(op.A.X, op.A.Y), new Vector2(op.A.Z, op.A.W), op.B.X, op.Tint); break;
                    case DrawList.Kind.DepthMask:
                        if (op.Resource != 0) Rlgl.EnableDepthMask();
                        else Rlgl.DisableDepthMask();
                        break;
                    case DrawList.Kind.End3D:
                        Rlgl.SetCullFace(CullBack);
                        Raylib.EndMode3D();
                        break;
                    case DrawList.Kind.Begin2D:
                        _fonts.Zoom = op.A.X;
                        Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0f, op.A.X));
                        break;
                    case DrawList.Kind.Rectangle: Raylib.DrawRectangleRec(Rect(op.A), op.Tint); break;
                    case DrawList.Kind.RoundedRectangle: Raylib.DrawRectangleRounded(Rect(op.A), op.B.X, (int)op.B.Y, op.Tint); break;
                    case DrawList.Kind.RoundedOutline: Raylib.DrawRectangleRoundedLinesEx(Rect(op.A), op.B.X, (int)op.B.Y, op.B.Z, op.Tint); break;
                    case DrawList.Kind.Texture: Raylib.DrawTexturePro(Texture(op.Resource), Rect(op.A), Rect(op.B), Vector2.Zero, 0f, op.Tint); break;
                    case DrawList.Kind.Circle: Raylib.DrawCircleV(new Vector2(op.A.X, op.A.Y), op.A.Z, op.Tint); break;
                    case DrawList.Kind.CircleOutline: Raylib.DrawCircleLinesV(new Vector2(op.A.X, op.A.Y), op.A.Z, op.Tint); break;
                    case DrawList.Kind.Text: Text(op); break;
                    case DrawList.Kind.End2D: Raylib.EndMode2D(); break;
                }
            }
        }

        private void Mesh(in DrawList.Op op)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = Texture((int)op.B.X);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = op.Tint;
            var shader = op.C.X < 1f ? _fading : _shader;
            _material.Shader = shader.Shader;
            if (shader == _fading) _fading.SetFade(op.C.X, op.C.Y > 0f);
            shader.SetMaterial(new Platform.Rendering.Color(op.A.X, op.A.Y, op.A.Z), op.A.W > 0f);
            Raylib.DrawMesh(_meshes[op.Resource], _material, op.Model);
        }

        private int _lampSet;

        private void Lights(in DrawList.Op op)
        {
            var l = _list.Lamps[op.Resource];
            var set = new LampSet(l.Positions, l.Directions, l.Colors, l.Colors.Length);
            _lampSet = (_lampSet + 1) & 0x3FFFFFFF; // ids of this replay's own, never the same twice in a row
            _shader.SetLights(set, _lampSet);
            _fading.SetLights(set, _lampSet);
        }

        // A pass's batch under the state the pass set, then raylib's defaults again, as each pass leaves them.
        private void Batch(DrawList.BatchData b)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(b.Blend);
            if (!b.DepthMask) Rlgl.DisableDepthMask();
            if (!b.Cull) Rlgl.DisableBackfaceCulling();
            if (b.Texture == DrawList.BatchTexture.Disc) Rlgl.SetTexture(_disc.Id);
            Rlgl.Begin(b.Mode);
            for (var v = 0; v < b.Vertices; v++)
            {
                Rlgl.Color4ub(b.Colors[4 * v], b.Colors[4 * v + 1], b.Colors[4 * v + 2], b.Colors[4 * v + 3]);
                Rlgl.TexCoord2f(b.Uvs[2 * v], b.Uvs[2 * v + 1]);
                Rlgl.Vertex3f(b.Positions[3 * v], b.Positions[3 * v + 1], b.Positions[3 * v + 2]);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }

        private void Sky(in DrawList.Op op)
        {
            var env = _list.Environments[op.Resource];
            // Clears colour and depth before the sky is painted. Draw has no other clear, so a
            // frame relies on its Sky op to wipe the previous one.
            Raylib.ClearBackground(env.FogColor.ToRaylib());
            _sky.Draw(env, new Vector3(op.A.X, op.A.Y, op.A.Z), new Vector3(op.B.X, op.B.Y, op.B.Z), new Vector3(op.C.X, op.C.Y, op.C.Z),
                op.A.W, (int)op.B.W, (int)op.C.W);
        }

        private void Begin3D(in DrawList.Op op)
        {
            var env = _list.Environments[op.Resource];
            var camera = new Camera3D(new Vector3(op.A.X, op.A.Y, op.A.Z), new Vector3(op.B.X, op.B.Y, op.B.Z), new Vector3(op.C.X, op.C.Y, op.C.Z),
                op.A.W, CameraProjection.Perspective);
            Rlgl.SetClipPlanes(op.B.W, op.C.W);
            Raylib.BeginMode3D(camera);
            Rlgl.Scalef(1f, 1f, -1f);
            Rlgl.SetCullFace(CullFront);
            _shader.SetFrame(env, new Vector3(op.D.X, op.D.Y, op.D.Z));
            _fading.SetFrame(env, new Vector3(op.D.X, op.D.Y, op.D.Z));
        }

        private void Text(in DrawList.Op op)
        {
            var text = _list.Texts[op.Resource];
            var font = _fonts.Get(text.CanvasSize, text.Bold);
            // Line spacing is global in raylib, so it is set for each text rather than inherited
            // from the last one.
            Raylib.SetTextLineSpacing(text.LineSpacing);
            // Pinned so the collector cannot move the bytes during the native call, which reads up
            // to a zero byte; the captured text must carry that terminator.
            fixed (byte* utf8 = text.Utf8)
                Raylib.DrawTextEx(font, (sbyte*)utf8, new Vector2(op.A.X, op.A.Y), op.A.Z, 0f, op.Tint);
        }

        private RlTexture Texture(int index) => index < 0 ? _white : _textures[index];

        private static Rectangle Rect(Vector4 r) => new(r.X, r.Y, r.Z, r.W);

        private static RlMesh Upload(DrawList.MeshData m)
        {
            var mesh = new RlMesh { VertexCount = m.VertexCount, TriangleCount = m.TriangleCount };
            mesh.Vertices = Copy(m.Vertices);
            mesh.Normals = Copy(m.Normals);
            mesh.TexCoords = Copy(m.Uvs);
            mesh.Colors = Copy(m.Colors);
            mesh.Indices = Copy(m.Indices);
            Raylib.UploadMesh(ref mesh, false);
            return mesh;
        }

        /// <summary>
        /// Copies into memory from raylib's own allocator, because UnloadMesh later frees these
        /// arrays with raylib's free; a pinned managed array could not be handed over that way.
        /// </summary>
        private static T* Copy<T>(T[] values) where T : unmanaged
        {
            var p = (T*)Raylib.MemAlloc((uint)(values.Length * sizeof(T)));
            values.AsSpan().CopyTo(new Span<T>(p, values.Length));
            return p;
        }

        // Through the game's own upload: the same full chain and filter.
        private RlTexture Upload(DrawList.TextureData t) => TextureCache.Upload(t.Pixels, t.Width, t.Height, _chain);

        public void Dispose()
        {
            foreach (var m in _meshes) Raylib.UnloadMesh(m);
            foreach (var t in _textures) Raylib.UnloadTexture(t);
            Raylib.MemFree(_material.Maps);
            _shader.Dispose();
            _fading.Dispose();
            _post.Dispose();
            Raylib.UnloadTexture(_disc);
            _sky.Dispose();
            _fonts.Dispose();
            _chain.Dispose();
        }
    }
}
