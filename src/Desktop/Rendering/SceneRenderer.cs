using System.Numerics;
using HarrowRidge.Engine;
using HarrowRidge.Desktop.Native;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace HarrowRidge.Desktop.Rendering;

/// <summary>
/// Draws the 3D part of a frame from the scene graph: every enabled camera in depth order, each with the sky (or
/// a depth-only clear), the mesh renderers it sees in instanced batches, and the particle bursts.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0, CullBack = 1;

    private readonly Shader _surface, _sky;
    private readonly Material _surfaceMaterial, _skyMaterial;
    private readonly int _locLightDir, _locLightColor, _locAmbient, _locViewPos, _locFogColor, _locFogDensity,
        _locTexScale, _locUseTexture, _locUnlit, _locPlaced, _locSkyTop, _locSkyHorizon, _locGround, _locSunDir, _locSunColor;
    private readonly GpuMesh[] _primitives;
    private readonly GpuMesh _dome;
    private readonly Dictionary<MeshData, (GpuMesh Mesh, int LastFrame)> _custom = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshData> _stale = new();
    private readonly TextureLibrary _textures = new();
    private readonly Texture2D _white;
    private readonly ParticleRenderer _particles = new();
    private readonly StaticChunks _static;
    private StaticChunks.Chunk[] _chunkOrder = new StaticChunks.Chunk[64];
    private float[] _chunkDistance = new float[64];
    private readonly Dictionary<(GpuMesh, string, bool), SurfaceBatch> _batchIndex = new();
    private readonly List<SurfaceBatch> _batches = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<ParticleBurst> _bursts = new();
    private readonly List<NavMeshAgent> _walkers = new();
    private readonly List<(Vector3 Ground, float Radius)> _shadows = new();
    private int _frame;
    private Vector3 _sunDirection = -Vector3.UnitY, _sunColour = Vector3.One;

    public SceneRenderer()
    {
        _textures.Prepare(CommonTextures);
        _surface = Raylib.LoadShaderFromMemory(ShaderSources.SurfaceVertex, ShaderSources.SurfaceFragment);
        _sky = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        if (!Raylib.IsShaderValid(_surface) || !Raylib.IsShaderValid(_sky))
            throw new InvalidOperationException("the surface or sky shader did not compile (see the raylib warnings above)");
        unsafe
        {
            _surface.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_surface, "instanceTransform");
        }
        _locLightDir = Raylib.GetShaderLocation(_surface, "lightDir");
        _locLightColor = Raylib.GetShaderLocation(_surface, "lightColor");
        _locAmbient = Raylib.GetShaderLocation(_surface, "ambient");
        _locViewPos = Raylib.GetShaderLocation(_surface, "viewPos");
        _locFogColor = Raylib.GetShaderLocation(_surface, "fogColor");
        _locFogDensity = Raylib.GetShaderLocation(_surface, "fogDensity");
        _locTexScale = Raylib.GetShaderLocation(_surface, "texScale");
        _locUseTexture = Raylib.GetShaderLocation(_surface, "useTexture");
        _locUnlit = Raylib.GetShaderLocation(_surface, "unlit");
        _locPlaced = Raylib.GetShaderLocation(_surface, "placed");
        _locSkyTop = Raylib.GetShaderLocation(_sky, "skyTop");
        _locSkyHorizon = Raylib.GetShaderLocation(_sky, "skyHorizon");
        _locGround = Raylib.GetShaderLocation(_sky, "ground");
        _locSunDir = Raylib.GetShaderLocation(_sky, "sunDir");
        _locSunColor = Raylib.GetShaderLocation(_sky, "sunColor");

        var white = Raylib.GenImageColor(1, 1, RlColor.White);
        _white = Raylib.LoadTextureFromImage(white);
        Raylib.UnloadImage(white);

        _surfaceMaterial = Raylib.LoadMaterialDefault();
        _surfaceMaterial.Shader = _surface;
        _static = new StaticChunks(_surface);
        _skyMaterial = Raylib.LoadMaterialDefault();
        _skyMaterial.Shader = _sky;

        var shapes = Enum.GetValues<MeshShape>();
        _primitives = new GpuMesh[shapes.Length];
        foreach (var s in shapes) _primitives[(int)s] = GpuMesh.Upload(PrimitiveMeshes.Build(s), PrimitiveMeshes.Coarse(s), keepSource: true);
        _dome = GpuMesh.Upload(PrimitiveMeshes.SkyDome());
    }

    /// <summary>Textures most scenes use, made before the first frame rather than during it.</summary>
    /// <summary>On-screen radius in pixels below which rounded shapes are drawn with their coarse mesh.</summary>
    public const float LodPixels = 7f;

    /// <summary>Whether static level geometry is drawn from merged meshes (the benchmark turns it off to compare pictures).</summary>
    public bool MergeStatic { get; set; } = true;

    /// <summary>
    /// Whether batches of primitives are placed on the CPU and drawn as one piece, and generated meshes drawn one plain
    /// call apiece, rather than everything through raylib's instanced call.
    /// </summary>
    public bool StreamPrimitives { get; set; } = true;

    /// <summary>Whether small rounded shapes switch to their coarse meshes (the benchmark turns it off to compare like with like).</summary>
    public bool UseCoarseMeshes { get; set; } = true;

    private static readonly string[] CommonTextures = ["ground", "grass", "sand", "brick", "wood", "metal", "concrete", "rock", "camo_blotch", "camo_stripe", "camo_digital"];

    /// <summary>
    /// Draws a throwaway scene once into the back buffer (the first real frame clears it) so that the driver compiles
    /// its shader variants and the common textures are made now, while the game is still loading, not in the first frame.
    /// </summary>
    public void WarmUp(int width, int height)
    {
        var e = new GameEngine(new EngineOptions { Seed = 1 });
        var cam = e.CreateObject("warm_camera");
        cam.AddComponent<Camera>();
        e.CreateObject("warm_sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(40, 30, 0);
        float x = -4;
        foreach (var texture in CommonTextures.Append(""))
        {
            var go = e.CreateObject("warm").At(new Vector3(x += 1, 0, 6));
            var mr = go.AddComponent<MeshRenderer>();
            mr.Texture = texture;
        }
        var flash = e.CreateObject("warm_flash").At(new Vector3(0, 0, 5)).AddComponent<MeshRenderer>();
        flash.Unlit = true;
        var ground = e.CreateObject("warm_ground").At(new Vector3(0, -1, 8)).AddComponent<MeshRenderer>();
        ground.Mesh = MeshData.FromHeightGrid(new float[2, 2], 1f, static (_, _) => Engine.Color.White);
        foreach (var kind in new[] { ParticleKind.Smoke, ParticleKind.MuzzleFlash })
            e.CreateObject("warm_burst").At(new Vector3(0, 0, 5)).AddComponent<ParticleBurst>().Kind = kind;
        Draw(e, width, height);
        // a view seen through a window (the scope) clears depth inside a scissor, which the driver does with a shader
        // of its own: compiled here too, not on the first look through the scope
        var window = Window;
        Window = new Rectangle(0, 0, width / 2f, height / 2f);
        Draw(e, width, height);
        Window = window;
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// UI elements from which the frame's last view is handed to the rasteriser before the UI is drawn over it. The
    /// hand-over wakes the raster threads, which costs this thread about as long as drawing some fifteen widgets: it
    /// pays only when the UI after it keeps this thread busy for longer than that while they shade the world.
    /// </summary>
    public const int HandOverBeforeUi = 16;

    // whether the view being drawn goes to the rasteriser when done (a view drawn by the UI always does: more UI follows)
    private bool _handOver = true;

    /// <summary>
    /// The part of the target (pixels, top-left origin) where the world is seen, or null for all of it: set when an
    /// opaque overlay covers the rest, so the rasteriser is not made to fill pixels nobody sees.
    /// </summary>
    public Rectangle? Window { get; set; }

    /// <summary>Whether the last <see cref="Draw"/> cleared the target to black (it had a <see cref="Window"/>), so nothing outside the window is anything but black.</summary>
    public bool ClearedBlack { get; private set; }

    /// <summary>The light and fog the surface shader was given in the last frame (the benchmark's bare loop uses the same).</summary>
    public SurfaceLighting Lighting { get; private set; }

    /// <summary>Draw calls and triangles of the last frame (for the benchmark and the budget check).</summary>
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }
    public int CamerasDrawn { get; private set; }

    /// <summary>Draws every camera's view into the current target of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Draw(GameEngine engine, int width, int height)
    {
        _frame++;
        DrawCalls = 0; Triangles = 0; CamerasDrawn = 0;
        Gather(engine, out var light);
        var rs = engine.Render;
        var (skyTop, skyHorizon) = (rs.SkyTop, rs.SkyHorizon);
        // Where a cover hides all but a window of the world, the frame starts black: a whole-target clear costs the
        // rasteriser next to nothing, and the cover then need not paint its black over what lies outside the window.
        // Inside it the sky is drawn over every pixel of the view.
        ClearedBlack = Window != null;
        Raylib.ClearBackground(ClearedBlack ? RlColor.Black : GpuMesh.ToRaylib(rs.Fog ? rs.FogColor : skyHorizon));
        if (_cameras.Count == 0) return;

        var lightDir = light != null ? Vector3.Normalize(light.Transform.Forward) : Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.45f));
        var lc = light != null ? light.Color * light.Intensity : Engine.Color.Rgb(255, 244, 226);
        SetVec3(_surface, _locLightDir, lightDir);
        SetVec3(_surface, _locLightColor, new Vector3(lc.R, lc.G, lc.B));
        SetVec3(_surface, _locAmbient, new Vector3(rs.Ambient.R, rs.Ambient.G, rs.Ambient.B));
        var fog = rs.Fog ? rs.FogColor : skyHorizon;
        SetVec3(_surface, _locFogColor, new Vector3(fog.R, fog.G, fog.B));
        float fogDensity = rs.Fog ? MathF.Max(0f, rs.FogDensity * rs.FogDistanceScale) : 0f;
        Raylib.SetShaderValue(_surface, _locFogDensity, fogDensity, ShaderUniformDataType.Float);
        Lighting = new SurfaceLighting(lightDir, new Vector3(lc.R, lc.G, lc.B), new Vector3(rs.Ambient.R, rs.Ambient.G, rs.Ambient.B), new Vector3(fog.R, fog.G, fog.B), fogDensity);
        SetVec3(_sky, _locSkyTop, new Vector3(skyTop.R, skyTop.G, skyTop.B));
        var horizon = rs.Fog ? Engine.Color.Lerp(skyHorizon, rs.FogColor, 0.7f) : skyHorizon;
        SetVec3(_sky, _locSkyHorizon, new Vector3(horizon.R, horizon.G, horizon.B));
        SetVec3(_sky, _locGround, new Vector3(horizon.R, horizon.G, horizon.B) * 0.85f);
        SetVec3(_sky, _locSunDir, lightDir);
        _sunDirection = lightDir;
        _sunColour = new Vector3(lc.R, lc.G, lc.B);
        SetVec3(_sky, _locSunColor, new Vector3(lc.R, lc.G, lc.B));

        _cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        // the world goes to the rasteriser once, after its last view, and only when the UI gives this thread enough
        // to go on with: each hand-over wakes all the raster threads, and a view after it (the gun's) is too little
        bool heavyUi = engine.Ui.GetDrawOrder().Count >= HandOverBeforeUi;
        for (int i = 0; i < _cameras.Count; i++)
        {
            _handOver = heavyUi && i == _cameras.Count - 1;
            DrawView(_cameras[i], width, height);
        }
        _handOver = true;
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>
    /// Draws a camera that a UI view shows into <paramref name="pixels"/> (top-left origin) of the current target,
    /// with this frame's surfaces and light; the 2D drawing around it carries on afterwards.
    /// </summary>
    public void DrawUiView(Camera cam, Rectangle pixels, int height)
    {
        int vx = (int)MathF.Round(pixels.X), vy = (int)MathF.Round(pixels.Y);
        int vw = (int)MathF.Round(pixels.Width), vh = (int)MathF.Round(pixels.Height);
        var window = Window;
        Window = null;
        DrawViewAt(cam, vx, vy, vw, vh, height);
        Window = window;
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    private void DrawView(Camera cam, int width, int height)
    {
        int vx = (int)MathF.Round(Math.Clamp(cam.ViewportX, 0f, 1f) * width);
        int vy = (int)MathF.Round(Math.Clamp(cam.ViewportY, 0f, 1f) * height);
        int vw = Math.Min(width - vx, (int)MathF.Round(Math.Clamp(cam.ViewportWidth, 0f, 1f) * width));
        int vh = Math.Min(height - vy, (int)MathF.Round(Math.Clamp(cam.ViewportHeight, 0f, 1f) * height));
        DrawViewAt(cam, vx, vy, vw, vh, height);
    }

    private void DrawViewAt(Camera cam, int vx, int vy, int vw, int vh, int height)
    {
        if (vw <= 0 || vh <= 0) return;
        var view = CameraView.Of(cam, vw / (float)vh);
        CamerasDrawn++;

        Rlgl.DrawRenderBatchActive();
        int sx = vx, sy = vy, sw = vw, sh = vh;
        if (Window is { } win)
        {
            sx = Math.Max(vx, (int)MathF.Floor(win.X)); sy = Math.Max(vy, (int)MathF.Floor(win.Y));
            sw = Math.Min(vx + vw, (int)MathF.Ceiling(win.X + win.Width)) - sx;
            sh = Math.Min(vy + vh, (int)MathF.Ceiling(win.Y + win.Height)) - sy;
            if (sw <= 0 || sh <= 0) return;
        }
        Raylib.BeginScissorMode(sx, sy, sw, sh);
        Rlgl.Viewport(vx, height - vy - vh, vw, vh);
        Gl.ClearDepth();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(view.View);
        Rlgl.EnableDepthTest();

        // the view matrix mirrors depth, so outward faces arrive wound the other way round
        Rlgl.SetCullFace(CullFront);
        // every solid surface is opaque (alpha 1): blending would only read back the pixels it then covers whole
        Rlgl.DisableColorBlend();
        SetVec3(_surface, _locViewPos, view.Position);
        // pixels per unit of radius-over-distance in this viewport: a zoomed scope sees far things large and keeps their full meshes
        float pixelsPerUnit = vh * 0.5f / view.TanHalfY;
        if (MergeStatic)
        {
            // nearest first: the depth test then turns away most pixels of what stands behind before they are shaded
            int seen = 0;
            foreach (var chunk in _static.Chunks)
            {
                if ((cam.CullingMask & chunk.LayerBit) == 0 || !view.SeesSphere(chunk.Centre, chunk.Radius)) continue;
                if (seen == _chunkOrder.Length) { Array.Resize(ref _chunkOrder, seen * 2); Array.Resize(ref _chunkDistance, seen * 2); }
                _chunkOrder[seen] = chunk;
                _chunkDistance[seen++] = Vector3.DistanceSquared(chunk.Centre, view.Position);
            }
            Array.Sort(_chunkDistance, _chunkOrder, 0, seen);
            for (int i = 0; i < seen; i++)
            {
                var chunk = _chunkOrder[i];
                var tex = UseSurface(chunk.Texture, chunk.Unlit, placed: true);
                foreach (var piece in chunk.Pieces) { piece.Draw(_surface, tex); DrawCalls++; }
                Triangles += chunk.Triangles;
            }
            Array.Clear(_chunkOrder, 0, seen);
        }
        foreach (var batch in _batches)
        {
            // the gun's own view sees one layer: most batches have nothing in it
            if (batch.Count == 0 || (batch.Layers & cam.CullingMask) == 0) continue;
            if (StreamPrimitives)
            {
                if (batch.Mesh.Source != null)
                {
                    // primitives: placed on the CPU into the batch's own buffers and drawn as one piece
                    int triangles = batch.Stream(view, cam.CullingMask, pixelsPerUnit, UseCoarseMeshes ? LodPixels : 0f, _surface, CamerasDrawn - 1);
                    if (triangles == 0) continue;
                    var t = UseSurface(batch.Texture, batch.Unlit, placed: true);
                    DrawCalls += batch.DrawStreams(_surface, t);
                    Triangles += triangles;
                }
                else
                {
                    var t = UseSurface(batch.Texture, batch.Unlit, placed: false);
                    // a generated mesh may bring see-through colours of its own
                    if (!batch.Mesh.Opaque) Rlgl.EnableColorBlend();
                    var (calls, triangles) = batch.DrawEach(view, cam.CullingMask, _surface, t);
                    if (!batch.Mesh.Opaque) Rlgl.DisableColorBlend();
                    DrawCalls += calls;
                    Triangles += triangles;
                }
                continue;
            }
            // the plain way, kept to compare pictures with: raylib's instanced draw of every batch
            int n = batch.Cull(view, cam.CullingMask, pixelsPerUnit, UseCoarseMeshes ? LodPixels : 0f);
            if (n == 0 && batch.FarCount == 0) continue;
            UseSurface(batch.Texture, batch.Unlit, placed: false);
            if (!batch.Mesh.Opaque) Rlgl.EnableColorBlend();
            if (n > 0)
            {
                Raylib.DrawMeshInstanced(batch.Mesh.Mesh, _surfaceMaterial, batch.Visible, n);
                DrawCalls++;
                Triangles += n * batch.Mesh.Triangles;
            }
            if (batch.FarCount > 0)
            {
                var coarse = batch.Mesh.Coarse!;
                Raylib.DrawMeshInstanced(coarse.Mesh, _surfaceMaterial, batch.Far, batch.FarCount);
                DrawCalls++;
                Triangles += batch.FarCount * coarse.Triangles;
            }
            if (!batch.Mesh.Opaque) Rlgl.DisableColorBlend();
        }
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableColorBlend();
        if (cam.Clear == CameraClear.Sky) DrawCalls += _particles.Shadows(_shadows, view);
        // the sky goes in after the solid surfaces: wherever they cover it the depth test drops its pixels
        if (cam.Clear == CameraClear.Sky) DrawSky(view);
        DrawCalls += _particles.Draw(_bursts, view, cam.CullingMask);

        Rlgl.DrawRenderBatchActive();
        // the world goes to the rasteriser now rather than at the swap: its threads shade it while this thread goes
        // on with the UI. On a quiet machine that made the missions 5-20 % faster; on a loaded one the raster threads
        // have no spare cores to overlap with, and it cost a little
        if (_handOver) Gl.Flush();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Raylib.EndScissorMode();
    }

    /// <summary>Sets the shader up for one surface; <paramref name="placed"/> when its triangles are already in the world.</summary>
    private Texture2D UseSurface(string texture, bool unlit, bool placed)
    {
        bool textured = texture.Length > 0;
        var (tex, scale) = textured ? _textures.Get(texture) : (_white, 1f);
        unsafe { _surfaceMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = tex; }
        Raylib.SetShaderValue(_surface, _locUseTexture, !textured ? 0 : TextureLibrary.IsWorn(texture) ? 2 : 1, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_surface, _locTexScale, scale, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_surface, _locUnlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_surface, _locPlaced, placed ? 1 : 0, ShaderUniformDataType.Int);
        return tex;
    }

    private void DrawSky(in CameraView view)
    {
        float r = view.Far * 0.5f;
        var model = Matrix4x4.CreateScale(r * 2f) * Matrix4x4.CreateTranslation(view.Position);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // the sky is opaque too
        Rlgl.DisableColorBlend();
        Raylib.DrawMesh(_dome.Mesh, _skyMaterial, Matrix4x4.Transpose(model));
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        DrawCalls++;
        // the sun's disc, drawn where the light comes from
        var at = view.Position - _sunDirection * (r * 0.9f);
        if (view.SeesSphere(at, r * 0.05f))
        {
            var c = _sunColour;
            _particles.Glow(at, r * 0.045f, new RlColor((byte)Math.Min(255, c.X * 255), (byte)Math.Min(255, c.Y * 250), (byte)Math.Min(255, c.Z * 235), (byte)255), view);
            DrawCalls++;
        }
    }

    /// <summary>One walk over the scene graph: cameras, the sun, mesh renderers into batches, particle bursts.</summary>
    private void Gather(GameEngine engine, out Light? light)
    {
        light = null;
        _cameras.Clear();
        _bursts.Clear();
        _walkers.Clear();
        foreach (var b in _batches) { b.Count = 0; b.Layers = 0; }
        _static.BeginFrame();
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            var comps = go.Components;
            for (int c = 0; c < comps.Count; c++)
            {
                switch (comps[c])
                {
                    case MeshRenderer mr when mr.Enabled && !mr.IsDestroyed:
                        if (!MergeStatic || !_static.Take(mr, mr.Texture ?? "")) AddRenderer(mr);
                        break;
                    case Camera cam when cam.Enabled && !cam.IsDestroyed && !cam.DrawnByUi: _cameras.Add(cam); break;
                    case Light l when l.Enabled && !l.IsDestroyed && light == null: light = l; break;
                    case ParticleBurst pb when pb.Enabled && !pb.IsDestroyed && pb.IsPlaying: _bursts.Add(pb); break;
                    case NavMeshAgent agent when agent.Enabled && !agent.IsDestroyed: _walkers.Add(agent); break;
                }
            }
        }
        if (MergeStatic) _static.EndFrame();
        _shadows.Clear();
        if (light == null || light.Shadows)
            foreach (var w in _walkers) AddShadow(w);
        if ((_frame & 63) == 0) DropUnusedMeshes();
    }

    private void AddShadow(NavMeshAgent agent)
    {
        if (GroundShadow.Of(agent) is { } shadow) _shadows.Add(shadow);
    }

    private void AddRenderer(MeshRenderer mr)
    {
        GpuMesh mesh;
        if (mr.Mesh != null) mesh = CustomMesh(mr.Mesh);
        else mesh = _primitives[(int)(mr.Shape == MeshShape.Custom ? MeshShape.Box : mr.Shape)];
        if (mesh.Triangles == 0) return;
        // generated ground without a texture of its own still gets a faint grain, so it does not read as a flat sheet
        string texture = string.IsNullOrEmpty(mr.Texture) && mr.Mesh != null && !mr.Unlit ? "ground" : mr.Texture ?? "";
        var key = (mesh, texture, mr.Unlit);
        if (!_batchIndex.TryGetValue(key, out var batch))
        {
            batch = new SurfaceBatch(mesh, key.Item2, mr.Unlit);
            _batchIndex[key] = batch;
            _batches.Add(batch);
            // unlit (emissive) batches last: they are small and often sit in front of lit ones
            _batches.Sort(static (a, b) => a.Unlit.CompareTo(b.Unlit));
        }
        ref var item = ref batch.Add();
        var world = Matrix4x4.CreateScale(mr.Size) * Matrix4x4.CreateTranslation(mr.Offset) * mr.Transform.WorldMatrix;
        item.World = world;
        item.Colour = new Vector3(mr.Color.R, mr.Color.G, mr.Color.B);
        item.Centre = Vector3.Transform(mesh.BoundsCentre, world);
        float sx = new Vector3(world.M11, world.M12, world.M13).Length();
        float sy = new Vector3(world.M21, world.M22, world.M23).Length();
        float sz = new Vector3(world.M31, world.M32, world.M33).Length();
        item.Radius = mesh.BoundsRadius * MathF.Max(sx, MathF.Max(sy, sz));
        item.LayerBit = 1 << (mr.GameObject.Layer & 31);
        batch.Layers |= item.LayerBit;
    }

    private GpuMesh CustomMesh(MeshData data)
    {
        if (_custom.TryGetValue(data, out var entry) && entry.Mesh.SourceVersion == data.Version)
        {
            _custom[data] = (entry.Mesh, _frame);
            return entry.Mesh;
        }
        if (entry.Mesh != null) { ForgetBatchesOf(entry.Mesh); entry.Mesh.Dispose(); }
        var mesh = GpuMesh.UploadGenerated(data);
        _custom[data] = (mesh, _frame);
        return mesh;
    }

    private void DropUnusedMeshes()
    {
        _stale.Clear();
        foreach (var (data, entry) in _custom) if (_frame - entry.LastFrame > 60) _stale.Add(data);
        foreach (var data in _stale)
        {
            var mesh = _custom[data].Mesh;
            ForgetBatchesOf(mesh);
            mesh.Dispose();
            _custom.Remove(data);
        }
    }

    private void ForgetBatchesOf(GpuMesh mesh)
    {
        foreach (var b in _batches) if (b.Mesh == mesh) b.Dispose();
        _batches.RemoveAll(b => b.Mesh == mesh);
        foreach (var key in _batchIndex.Keys.Where(k => k.Item1 == mesh).ToList()) _batchIndex.Remove(key);
    }

    private static void SetVec3(Shader s, int loc, Vector3 v) => Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        foreach (var m in _primitives) m.Dispose();
        _dome.Dispose();
        _static.Dispose();
        foreach (var b in _batches) b.Dispose();
        foreach (var (m, _) in _custom.Values) m.Dispose();
        _custom.Clear();
        _textures.Dispose();
        _particles.Dispose();
        Raylib.UnloadTexture(_white);
        Raylib.UnloadShader(_surface);
        Raylib.UnloadShader(_sky);
    }
}
