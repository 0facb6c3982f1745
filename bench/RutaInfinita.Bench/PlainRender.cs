using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using RutaInfinita.Content.Carfeel;
using RutaInfinita.Desktop.Rendering;
using RutaInfinita.Platform;

namespace RutaInfinita.Bench;

/// <summary>
/// The yardstick of the render figures: a plain Raylib-cs program with nothing of the game but its
/// lit shader. It opens the same 1280 x 720 window without vsync or frame cap, builds
/// <c>meshes</c> ground patches of <c>triangles</c> triangles in all spread to the fog's end in front
/// of the run camera (same field of view, height, tilt, clip planes, mirrored left-handed view, sky,
/// sun and fog), draws every one of them each frame, and prints one JSON line: fps (frames after the
/// first), meshes and triangles drawn per frame, and milliseconds from process start to the first frame.
/// </summary>
public static unsafe class PlainRender
{
    public const int Width = 1280, Height = 720;
    private const int CullFront = 0, CullBack = 1;
    private const float Across = 120f; // metres of ground either side of the road, as the terrain spans

    public static int Run(int meshes, int triangles, double seconds, string? screenshot)
    {
        var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "plain render");
        Raylib.SetTargetFPS(0);

        var env = new SceneEnvironment { FogStart = 90f, FogEnd = 230f }; // the run scene's
        var shader = new LitShader();
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        var patches = BuildPatches(meshes, triangles, env.FogEnd);

        var eye = new Vector3(0f, RunCameras.Above, 0f);
        var rotation = MathUtil.FromEuler(new Vector3(RunCameras.Tilt, 90f, 0f));
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var camera = new Camera3D(Mirror(eye), Mirror(eye + forward), Mirror(up), 60f, CameraProjection.Perspective);
        var clock = new Stopwatch();
        long frames = 0;
        double firstFrameMs = 0;
        while (!Raylib.WindowShouldClose() && (frames == 0 || clock.Elapsed.TotalSeconds < seconds))
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(env.SkyColor.ToRaylib());
            Rlgl.SetClipPlanes(0.1f, 600f);
            Raylib.BeginMode3D(camera);
            Rlgl.Scalef(1f, 1f, -1f);
            Rlgl.SetCullFace(CullFront);
            shader.SetFrame(env, eye);
            shader.SetMaterial(Platform.Color.Black, unlit: false);
            foreach (var patch in patches) Raylib.DrawMesh(patch, material, Matrix4x4.Identity);
            Rlgl.SetCullFace(CullBack);
            Raylib.EndMode3D();
            if (screenshot is not null && frames > 0 && clock.Elapsed.TotalSeconds >= seconds - 0.05) Capture(screenshot);
            Raylib.EndDrawing();
            if (frames++ == 0)
            {
                firstFrameMs = (DateTime.UtcNow - processStart).TotalMilliseconds;
                clock.Start();
            }
        }
        var fps = (frames - 1) / Math.Max(1e-9, clock.Elapsed.TotalSeconds);

        foreach (var patch in patches) Raylib.UnloadMesh(patch);
        Raylib.MemFree(material.Maps);
        shader.Dispose();
        Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"fps\":{fps:F1},\"meshes\":{patches.Length},\"triangles\":{triangles},\"firstFrameMs\":{firstFrameMs:F1}}}"));
        return 0;
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// <paramref name="count"/> ground patches tiling x 0..<paramref name="reach"/>, z ±<see cref="Across"/>,
    /// each rows of quads whose triangles add up to <paramref name="triangles"/> in all.
    /// </summary>
    private static Raylib_cs.Mesh[] BuildPatches(int count, int triangles, float reach)
    {
        var columns = Math.Max(1, (int)MathF.Round(MathF.Sqrt(count / 4f)));
        var rows = (count + columns - 1) / columns;
        var patches = new Raylib_cs.Mesh[count];
        for (var i = 0; i < count; i++)
        {
            var own = triangles / count + (i < triangles % count ? 1 : 0);
            var x0 = reach * (i / columns) / rows;
            var z0 = -Across + 2f * Across * (i % columns) / columns;
            patches[i] = Patch(own, new Vector2(x0, z0), new Vector2(reach / rows, 2f * Across / columns));
        }
        return patches;
    }

    // Rows of near-square quads (two triangles each, the last alone when the count is odd), clockwise
    // seen from above. The last row holds what is left, stretched across the patch, so any count tiles it
    // whole; compact triangles, as a rasteriser meets them in the game, not long slivers.
    private static Raylib_cs.Mesh Patch(int triangles, Vector2 origin, Vector2 size)
    {
        var quads = (triangles + 1) / 2;
        var across = Math.Clamp((int)MathF.Round(MathF.Sqrt(quads * size.Y / size.X)), 1, quads);
        var rows = (quads + across - 1) / across;
        var mesh = new Raylib_cs.Mesh { VertexCount = 2 * (quads + rows), TriangleCount = triangles };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(mesh.VertexCount * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(triangles * 3 * sizeof(ushort)));
        int v = 0, k = 0;
        for (var r = 0; r < rows && k < triangles * 3; r++)
        {
            var inRow = Math.Min(across, quads - r * across);
            var first = v;
            for (var c = 0; c <= inRow; c++)
                for (var edge = 0; edge < 2; edge++, v++)
                    Vertex(mesh, v, origin.X + size.X * (r + edge) / rows, origin.Y + size.Y * c / inRow);
            for (var q = 0; q < inRow; q++)
            {
                var a = (ushort)(first + 2 * q); // (x, z)
                var d = (ushort)(a + 1);         // (x + step, z)
                var b = (ushort)(a + 2);         // (x, z + step)
                var e = (ushort)(a + 3);         // (x + step, z + step)
                mesh.Indices[k++] = a; mesh.Indices[k++] = b; mesh.Indices[k++] = d;
                if (k >= triangles * 3) break;
                mesh.Indices[k++] = b; mesh.Indices[k++] = e; mesh.Indices[k++] = d;
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static void Vertex(Raylib_cs.Mesh mesh, int v, float x, float z)
    {
        var normal = Normal(x, z);
        mesh.Vertices[v * 3] = x; mesh.Vertices[v * 3 + 1] = 0f; mesh.Vertices[v * 3 + 2] = z;
        mesh.Normals[v * 3] = normal.X; mesh.Normals[v * 3 + 1] = normal.Y; mesh.Normals[v * 3 + 2] = normal.Z;
        mesh.TexCoords[v * 2] = z * 0.1f; mesh.TexCoords[v * 2 + 1] = x * 0.1f;
        mesh.Colors[v * 4] = 96; mesh.Colors[v * 4 + 1] = 168; mesh.Colors[v * 4 + 2] = 72; mesh.Colors[v * 4 + 3] = 255;
    }

    // Flat ground (patches of other spacing meet without cracks) whose normals roll gently, so the sun shades it.
    private static Vector3 Normal(float x, float z) =>
        Vector3.Normalize(new Vector3(-0.2f * MathF.Cos(x * 0.05f), 1f, 0.2f * MathF.Sin(z * 0.07f)));
}
