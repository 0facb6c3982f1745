using System.Numerics;
using Raylib_cs;
using RutaInfinita.Looks;
using GameCamera = RutaInfinita.Platform.Rendering.Camera;
using GameMaterial = RutaInfinita.Platform.Rendering.Material;
using RlMaterial = Raylib_cs.Material;
using RutaInfinita.Platform.Rendering;
using RutaInfinita.Platform.Scenes;

namespace RutaInfinita.Desktop.Rendering;

/// <summary>
/// Draws the 3D view of the active scene: the sky, then every shown <see cref="MeshRenderer"/> through the
/// shared <see cref="LitShader"/> lit by the sun and the lamps nearest it, then the lamps' glows and the rain,
/// seen by the shown camera with the highest depth (from where its view lag puts it).
/// The game's world is left-handed (y up, models face +z with +x to their right), raylib's is
/// right-handed: the view mirrors z (camera built with z negated, then Scalef(1, 1, -1)), so the
/// screen shows what a left-handed eye sees, and the game's clockwise-front triangles stay clockwise there.
/// Opaque surfaces draw first in scene order; transparent ones after, far to near, without depth writes.
/// Nothing here allocates once the caches are warm.
/// </summary>
internal sealed unsafe class Renderer : IDisposable
{
    private readonly struct PendingDraw(Raylib_cs.Mesh mesh, GameMaterial material, Matrix4x4 model, float distance, Vector3 centre, float radius, MeshRenderer renderer)
    {
        public readonly MeshRenderer Renderer = renderer;
        public readonly Raylib_cs.Mesh Mesh = mesh;
        public readonly GameMaterial Material = material;
        public readonly Matrix4x4 Model = model;
        public readonly float Distance = distance;
        public readonly Vector3 Centre = centre;
        public readonly float Radius = radius;
    }

    // A cached Comparison: List.Sort with an IComparer would allocate a delegate on every call.
    private static readonly Comparison<PendingDraw> FarthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    // rlgl's cull modes. The mirror keeps the game's clockwise fronts clockwise on screen, where
    // OpenGL counts counter-clockwise as front: so the 3D view culls GL's "front" faces.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader _shader = new();
    private readonly LitShader _fading = new(fading: true);
    private readonly FarShader _far = new();
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures;
    private readonly List<PendingDraw> _transparent = [];
    private readonly ParticleDrawer _particles = new();
    private readonly SkyPass _sky = new();
    private readonly SceneLights _lamps = new();
    private readonly GlowPass _glows = new();
    private readonly RainPass _rain = new();
    private readonly ViewMotion _motion = new();
    private readonly SpeedStreaks _streaks = new();
    private RlMaterial _material;
    private int _lampBudget;
    // The lamps of the draw under way, for the fading shader when a part fades.
    private LampSet _lampSet;
    private int _lampSetId;

    public Renderer(TextureCache textures)
    {
        _textures = textures;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    /// <summary>Draws the hint of motion at high speed over the view just drawn (2D, window pixels).</summary>
    public void DrawSpeedHint(int width, int height) => _streaks.Draw(_motion.SpeedHint, width, height, Raylib.GetTime(), Recording);

    /// <summary>Mesh draw calls and their triangles in the last frame, for the report.</summary>
    public int MeshesLastFrame { get; private set; }
    public int TrianglesLastFrame { get; private set; }

    /// <summary>When set, every call the 3D view issues is also written here (see <see cref="DrawList"/>).</summary>
    public DrawList? Recording { get; set; }

    /// <summary>Draws the view into the current target, <paramref name="width"/> × <paramref name="height"/> pixels, as the graphics options say.</summary>
    public void Draw(Scene scene, int width, int height, in GraphicsSettings graphics)
    {
        var env = scene.Environment;
        Raylib.ClearBackground(env.FogColor.ToRaylib());
        _meshes.BeginFrame();
        _textures.BeginFrame(); // the 3D view draws first each frame, the UI after it shares the cache
        MeshesLastFrame = TrianglesLastFrame = 0;

        var camera = FindCamera(scene);
        if (camera is null) return;

        var eye = _motion.Eye(camera, camera.Transform.Position, Raylib.GetFrameTime());
        var rotation = camera.Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var fov = Math.Clamp(camera.FieldOfView + graphics.FovOffset, 20f, 120f);
        var view = new Camera3D(Mirror(eye), Mirror(eye + forward), Mirror(up), fov, CameraProjection.Perspective);
        // The view reaches as far as the fog lets one see, however near the camera's own far clip.
        var farClip = MathF.Max(camera.FarClip, env.FogEnd);
        var frustum = new ViewVolume(eye, forward, right, up, fov, width / (float)Math.Max(1, height), env.FogEnd);
        _sky.Draw(env, forward, right, up, fov, width, height);
        Recording?.Sky(env, forward, right, up, fov, width, height);
        _lamps.Gather(scene, env.Night, eye, forward);
        _lampBudget = graphics.LightsPerDraw;
        _motion.Track(eye, Raylib.GetFrameTime());

        Rlgl.SetClipPlanes(camera.NearClip, farClip);
        Raylib.BeginMode3D(view);
        Rlgl.Scalef(1f, 1f, -1f);
        Rlgl.SetCullFace(CullFront);
        _shader.SetFrame(env, eye);
        _fading.SetFrame(env, eye);
        _far.SetFrame(env, eye);
        Recording?.Begin3D(view, camera.NearClip, farClip, env, eye);

        _transparent.Clear();
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy) continue;
            var components = o.Components;
            for (var c = 0; c < components.Count; c++)
                if (components[c] is MeshRenderer { Mesh: not null } r && (graphics.Shadows || !r.IsShadow)) DrawRenderer(r, frustum);
                else if (components[c] is ParticleSystem p) _particles.Add(p);
        }
        _particles.Draw(eye, right, up, Recording);

        if (_transparent.Count > 0)
        {
            _transparent.Sort(FarthestFirst);
            Rlgl.DisableDepthMask();
            Recording?.DepthMask(false);
            foreach (var d in _transparent)
            {
                UseLamps(d.Centre, d.Radius);
                DrawPart(d.Mesh, d.Material, d.Model, d.Renderer);
            }
            Rlgl.EnableDepthMask();
            Recording?.DepthMask(true);
        }
        _glows.Draw(_lamps, eye, right, up, env.FogStart, env.FogEnd, Recording);
        if (env.Rain > 0f)
            _rain.Draw(env.Rain, graphics.Effects ? RainPass.MostStreaks : RainPass.MostStreaks / 2, eye, (float)Raylib.GetTime(),
                Raylib.GetFrameTime(), RainTint(env), Recording);
        Rlgl.SetCullFace(CullBack); // raylib's own 2D drawing expects its default
        Raylib.EndMode3D();
        Recording?.End3D();
    }

    private void DrawRenderer(MeshRenderer renderer, in ViewVolume frustum)
    {
        if (renderer.Fade <= 0f) return;
        var up = _meshes.Get(renderer.Mesh!);
        var model = renderer.Transform.LocalToWorldMatrix;
        var centre = Vector3.Transform(up.Centre, model);
        var radius = up.Radius * MaxScale(model);
        if (!frustum.MayShow(centre, radius)) return;

        var materials = renderer.SharedMaterials;
        if (materials.Length == 0) return;
        var distance = Vector3.Distance(centre, frustum.Eye);
        UseLamps(centre, radius);
        for (var s = 0; s < up.Parts.Length; s++)
        {
            var part = up.Parts[s];
            if (part.VertexCount == 0) continue;
            var material = materials[Math.Min(s, materials.Length - 1)];
            if (material.Shading == ShadingMode.Transparent) _transparent.Add(new PendingDraw(part, material, model, distance, centre, radius, renderer));
            else DrawPart(part, material, model, renderer);
        }
    }

    private void DrawPart(Raylib_cs.Mesh mesh, GameMaterial material, Matrix4x4 model, MeshRenderer renderer)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(material.BaseMap);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = material.Color.ToRaylib();
        var shader = renderer.Fade < 1f ? _fading : _shader;
        if (shader == _fading)
        {
            _fading.SetLights(_lampSet, _lampSetId);
            _fading.SetFade(renderer.Fade, renderer.FadeComplement);
        }
        if (shader == _shader && material.Shading == ShadingMode.VertexLit) _material.Shader = _far.Shader;
        else
        {
            _material.Shader = shader.Shader;
            shader.SetMaterial(material.EmissionColor, material.Shading == ShadingMode.Unlit);
        }
        // System.Numerics keeps translation in the last row, raylib in the last column.
        var transposed = Matrix4x4.Transpose(model);
        Raylib.DrawMesh(mesh, _material, transposed);
        Recording?.Mesh(mesh, material.BaseMap, material.Color.ToRaylib(), material.EmissionColor, material.Shading == ShadingMode.Unlit, transposed,
            renderer.Fade, renderer.FadeComplement);
        MeshesLastFrame++;
        TrianglesLastFrame += mesh.TriangleCount;
    }

    private void UseLamps(Vector3 centre, float radius)
    {
        var before = _lampSetId;
        _lampSet = _lamps.For(centre, radius, _lampBudget, out _lampSetId);
        _shader.SetLights(_lampSet, _lampSetId);
        if (_lampSetId != before) Recording?.Lights(_lampSet);
    }

    // Streaks take the light of the sky around them: pale by day, dim grey by night.
    private static Raylib_cs.Color RainTint(SceneEnvironment env)
    {
        var a = env.Ambient;
        return new Raylib_cs.Color(Channel(a.R), Channel(a.G), Channel(a.B), (byte)110);
    }

    private static byte Channel(float ambient) => (byte)Math.Clamp((0.3f + ambient * 1.3f) * 255f, 0f, 255f);

    private static GameCamera? FindCamera(Scene scene)
    {
        GameCamera? best = null;
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy) continue;
            if (o.GetComponent<GameCamera>() is { } cam && (best is null || cam.Depth > best.Depth)) best = cam;
        }
        return best;
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static float MaxScale(in Matrix4x4 m)
    {
        var sx = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var sy = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var sz = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }

    public void Dispose()
    {
        _meshes.Dispose();
        // The maps point at cached textures freed by their cache: free only the array itself.
        Raylib.MemFree(_material.Maps);
        _shader.Dispose();
        _fading.Dispose();
        _far.Dispose();
        _sky.Dispose();
        _glows.Dispose();
    }
}
