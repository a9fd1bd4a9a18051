using Raylib_cs;
using RColor = Raylib_cs.Color;
using RMesh = Raylib_cs.Mesh;
using RMaterial = Raylib_cs.Material;

namespace Engine;

/// Draws the scene through Raylib: every enabled camera in depth order (render-texture cameras
/// first), opaque meshes near to far, the sky gradient behind them, blob shadows, transparent
/// meshes back to front, lines and particles, then the screen overlays. Meshes go to the GPU on first use and again when their
/// version changes. Nothing here allocates per frame once the scene's meshes are uploaded.
public sealed unsafe class RaylibRenderer : IRenderer
{
    // one compiled scene shader per set of terms the scenes use, with and without vertex
    // colours, made on first use
    readonly LitProgram?[] programs = new LitProgram?[2 * ((int)LitFeatures.Last + 1)];
    LitFeatures features;
    LitProgram? current;
    int pass;
    Texture2D blobTexture, dotTexture;
    bool ready;

    sealed class LitProgram
    {
        public Shader shader;
        public int pass; // the camera pass whose uniforms it holds
        public int locViewProj, locLightWrap, locLightColor, locAmbMid, locAmbSlope, locRim, locViewPos, locFog, locFogRange, locSpot, locSpotColor;
    }

    Camera[] cameras = new Camera[8];
    int cameraCount;
    Item[] opaque = new Item[1024], transparent = new Item[256];
    Item[] opaqueScratch = new Item[1024], transparentScratch = new Item[256];
    ulong[] sortKeys = new ulong[1024];
    int[] sortOrder = new int[1024];
    int opaqueCount, transparentCount;
    // per-instance data for the whole camera pass: model matrix, colour, emission and rim weight
    const int InstanceFloats = 24, InstanceVec4s = InstanceFloats / 4;
    float[] instances = new float[InstanceFloats * 1024];
    int instanceCount;
    uint instanceBuffer;
    int instanceBufferBytes;
    Matrix4x4 viewProjection;
    Vector4[] planes = new Vector4[6];
    Vector3[] linePoints = new Vector3[64];
    readonly List<GpuMesh> uploaded = new();

    /// Draw calls and triangles submitted in the last frame's scene passes (bench and tuning).
    public int drawnLastFrame { get; private set; }
    public int trianglesLastFrame { get; private set; }

    struct Item
    {
        public MeshRenderer renderer;
        public Matrix4x4 world;
        public Vector3 center, extents;
        public float distance;
        public int meshId;
        public bool flat;
        public Material material;
        public Mesh mesh;
    }

    // opaque instanced runs in the order they are drawn: start, count, and the nearest item's distance
    Run[] runs = new Run[64];
    int runCount;
    struct Run { public int start, count; public bool flat; public float near; }
    sealed class RunOrder : IComparer<Run>
    {
        public int Compare(Run a, Run b) => DrawOrder.CompareRuns(a.flat, a.near, a.start, b.flat, b.near, b.start);
    }
    readonly RunOrder runOrder = new();

    sealed class GpuMesh
    {
        public RMesh mesh;
        public int version;
        public bool valid;
        public int id;
    }
    int nextMeshId;

    public void Init()
    {
        // the full shaders are made up front, so a fault in them shows at start and not mid-game
        Program(LitFeatures.All, false);
        Program(LitFeatures.All, true);

        var blob = Raylib.GenImageColor(64, 64, new RColor(0, 0, 0, 0));
        var dot = Raylib.GenImageColor(32, 32, new RColor(255, 255, 255, 0));
        Soft(ref blob, 64, 0, 0.0f);
        Soft(ref dot, 32, 255, 0.45f);
        blobTexture = Raylib.LoadTextureFromImage(blob);
        dotTexture = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(blob); Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(blobTexture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(dotTexture, TextureFilter.Bilinear);
        ready = true;
    }

    LitProgram Program(LitFeatures features, bool vertexColors)
    {
        int slot = (int)features + (vertexColors ? (int)LitFeatures.Last + 1 : 0);
        var p = programs[slot];
        if (p != null) return p;
        var shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex(vertexColors), Shaders.LitFragment(features, vertexColors));
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            string what = $"the scene shader ({features}{(vertexColors ? ", vertex colours" : "")}) did not compile; see the log above";
            if (features == LitFeatures.All) throw new InvalidOperationException(what);
            // the full shader draws the same picture, only slower: use it from now on
            Debug.LogWarning(what + "; drawing with the full shader instead");
            return programs[slot] = Program(LitFeatures.All, vertexColors);
        }
        p = new LitProgram
        {
            shader = shader,
            locViewProj = Raylib.GetShaderLocation(shader, "viewProj"),
            locLightWrap = Raylib.GetShaderLocation(shader, "lightWrap"),
            locLightColor = Raylib.GetShaderLocation(shader, "lightColor"),
            locAmbMid = Raylib.GetShaderLocation(shader, "ambientMid"),
            locAmbSlope = Raylib.GetShaderLocation(shader, "ambientSlope"),
            locRim = Raylib.GetShaderLocation(shader, "rim"),
            locViewPos = Raylib.GetShaderLocation(shader, "viewPos"),
            locFog = Raylib.GetShaderLocation(shader, "fogColor"),
            locFogRange = Raylib.GetShaderLocation(shader, "fogRange"),
            locSpot = Raylib.GetShaderLocation(shader, "spot"),
            locSpotColor = Raylib.GetShaderLocation(shader, "spotColor"),
        };
        programs[slot] = p;
        return p;
    }

    // A round spot fading to transparent at the rim; solid until `core` of the radius.
    static void Soft(ref Raylib_cs.Image img, int size, byte rgb, float core)
    {
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = d >= 1 ? 0 : d <= core ? 1 : 1 - (d - core) / (1 - core);
                a = a * a * (3 - 2 * a);
                Raylib.ImageDrawPixel(ref img, x, y, new RColor(rgb, rgb, rgb, (byte)(a * 255)));
            }
    }

    public void Shutdown()
    {
        if (!ready) return;
        foreach (var g in uploaded) if (g.valid) Raylib.UnloadMesh(g.mesh);
        uploaded.Clear();
        RaylibTextures.UnloadAll();
        Raylib.UnloadTexture(blobTexture);
        Raylib.UnloadTexture(dotTexture);
        // a slot whose shader did not compile shares the full one: unload each shader once
        for (int i = 0; i < programs.Length; i++)
            if (programs[i] is { } p)
            {
                Raylib.UnloadShader(p.shader);
                for (int j = i; j < programs.Length; j++) if (programs[j] == p) programs[j] = null;
            }
        if (instanceBuffer != 0) Rlgl.UnloadVertexBuffer(instanceBuffer);
        instanceBuffer = 0;
        ready = false;
    }

    public void Render()
    {
        Raylib.ClearBackground(new RColor(0, 0, 0, 255));
        drawnLastFrame = trianglesLastFrame = 0;
        RaylibTextures.Sweep();
        CollectCameras();
        for (int i = 0; i < cameraCount; i++)
        {
            try { RenderCamera(cameras[i]); }
            catch (Exception e) { Debug.LogException(e); }
            cameras[i] = null!;
        }
        RenderHooks.DrawOverlays();
    }

    void CollectCameras()
    {
        cameraCount = 0;
        var all = Camera.allCameras;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.isActiveAndEnabled) continue;
            if (cameraCount == cameras.Length) Array.Resize(ref cameras, cameras.Length * 2);
            cameras[cameraCount++] = c;
        }
        // insertion sort: render-texture cameras first, then ascending depth (stable)
        for (int i = 1; i < cameraCount; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && Before(c, cameras[j])) { cameras[j + 1] = cameras[j]; j--; }
            cameras[j + 1] = c;
        }
    }

    static bool Before(Camera a, Camera b)
    {
        bool ta = a.targetTexture != null, tb = b.targetTexture != null;
        if (ta != tb) return ta;
        return a.depth < b.depth;
    }

    // --- one camera -----------------------------------------------------------------------

    void RenderCamera(Camera cam)
    {
        bool toTexture = cam.targetTexture != null;
        int fbW, fbH;
        if (toTexture)
        {
            var rt = RaylibTextures.Ensure(cam.targetTexture!);
            Raylib.BeginTextureMode(rt);
            fbW = rt.Texture.Width; fbH = rt.Texture.Height;
        }
        else { fbW = Raylib.GetScreenWidth(); fbH = Raylib.GetScreenHeight(); }

        var pr = cam.pixelRect;
        int x = (int)MathF.Round(pr.x), y = (int)MathF.Round(pr.y);
        int w = (int)MathF.Round(pr.width), h = (int)MathF.Round(pr.height);
        if (!toTexture) { x += (int)RenderHooks.screenOffset.X; y += (int)RenderHooks.screenOffset.Y; }
        if (w <= 0 || h <= 0) { if (toTexture) Raylib.EndTextureMode(); return; }

        Raylib.BeginScissorMode(x, y, w, h);
        Clear(cam);

        var view = cam.worldToCameraMatrix;
        var proj = Projection(cam);
        var viewProj = view * proj;
        ExtractPlanes(viewProj);

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.Viewport(x, fbH - (y + h), w, h);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // Our triangles wind clockwise from outside; GL calls counter-clockwise front.
        Rlgl.SetCullFace(0);

        var camPos = cam.transform.position;
        viewProjection = viewProj;
        features = LitShading.Features();
        pass++;
        shadingCamera = camPos;
        Collect(cam, camPos, PixelsPerUnit(proj, h));
        AddSphereParticles(cam, camPos);
        SortQueues();
        FillInstances();
        Rlgl.DrawRenderBatchActive();
        DrawOpaque();
        // the sky goes behind what is drawn, so only the pixels it shows through are shaded
        if (cam.clearFlags == CameraClearFlags.Skybox) DrawSky(cam, view, proj);

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawShadows(camPos);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();

        DrawRuns(transparent, 0, transparentCount, opaqueCount);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        DrawLines(cam, camPos);
        DrawParticles(cam);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);

        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, fbW, fbH);
        Raylib.EndScissorMode();
        if (toTexture) Raylib.EndTextureMode();

        for (int i = 0; i < opaqueCount; i++) opaque[i].renderer = null!;
        for (int i = 0; i < transparentCount; i++) transparent[i].renderer = null!;
    }

    void Clear(Camera cam)
    {
        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox:
                Raylib.ClearBackground(ToRl(cam.skyHorizon));
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ToRl(cam.backgroundColor));
                break;
            case CameraClearFlags.Depth:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    /// The sky blends from the horizon colour at eye level to the top colour looking up, so the
    /// gradient stays put as the camera tilts. Below the horizon the clear colour shows. It is
    /// drawn after the opaque meshes on the far plane, where the depth test keeps it to the
    /// pixels nothing covers.
    static void DrawSky(Camera cam, in Matrix4x4 view, in Matrix4x4 proj)
    {
        var top = cam.ViewportPointToRay(new Vector2(0.5f, 1f)).direction;
        var bottom = cam.ViewportPointToRay(new Vector2(0.5f, 0f)).direction;
        float eTop = Elevation(top), eBottom = Elevation(bottom);
        const float full = 0.9f; // radians above the horizon where the sky reaches its top colour
        if (eTop <= 0) return; // looking down: only the horizon colour shows
        // share of the view's height above the horizon (linear in elevation is close enough for
        // a soft gradient), rounded to whole pixel rows as the gradient always was
        float horizonT = eTop - eBottom <= 1e-4f ? 1 : Math.Clamp(eTop / (eTop - eBottom), 0, 1);
        float h = MathF.Round(cam.pixelRect.height);
        if (h <= 0) return;
        int rows = (int)(horizonT * h);
        if (rows <= 0) return;
        float yHorizon = 1 - 2 * rows / h; // in clip space, +1 at the top of the view
        var cTop = ToRl(Color.Lerp(cam.skyHorizon, cam.skyTop, Math.Clamp(eTop / full, 0, 1)));
        var cHorizon = ToRl(cam.skyHorizon);
        // straight into clip space at depth 1: passes only where the depth buffer is still clear
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(cTop.R, cTop.G, cTop.B, cTop.A);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(-1, 1, 1);
        Rlgl.Color4ub(cHorizon.R, cHorizon.G, cHorizon.B, cHorizon.A);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(-1, yHorizon, 1);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(1, yHorizon, 1);
        Rlgl.Color4ub(cTop.R, cTop.G, cTop.B, cTop.A);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(1, 1, 1);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
    }

    static float Elevation(Vector3 d) => MathF.Asin(Math.Clamp(d.Y / MathF.Max(d.Length(), 1e-6f), -1, 1));

    /// Camera space (+Z forward, +X right, +Y up) to GL clip space.
    public static Matrix4x4 Projection(Camera cam)
    {
        float n = cam.nearClipPlane, f = cam.farClipPlane, a = cam.aspect;
        var m = new Matrix4x4();
        if (cam.orthographic)
        {
            float s = cam.orthographicSize;
            m.M11 = 1f / (s * a); m.M22 = 1f / s; m.M33 = 2f / (f - n); m.M43 = -(f + n) / (f - n); m.M44 = 1;
        }
        else
        {
            float t = 1f / MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad);
            m.M11 = t / a; m.M22 = t; m.M33 = (f + n) / (f - n); m.M34 = 1; m.M43 = -2 * f * n / (f - n);
        }
        return m;
    }

    void ExtractPlanes(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1; planes[1] = c4 - c1; planes[2] = c4 + c2;
        planes[3] = c4 - c2; planes[4] = c4 + c3; planes[5] = c4 - c3;
    }

    bool InFrustum(Vector3 c, Vector3 e)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = planes[i];
            float d = p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
            float r = MathF.Abs(p.X) * e.X + MathF.Abs(p.Y) * e.Y + MathF.Abs(p.Z) * e.Z;
            if (d < -r) return false;
        }
        return true;
    }

    static void WorldBounds(in Bounds local, in Matrix4x4 m, out Vector3 center, out Vector3 extents)
    {
        center = Vector3.Transform(local.center, m);
        var e = local.extents;
        extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
    }

    /// On-screen radius in pixels of a bounding sphere of the given radius, from the squared
    /// distance of its centre (perspective) or the view's scale alone (orthographic). A camera
    /// inside the sphere sees it as large as it gets.
    public static float ScreenRadius(float radius, float distanceSquared, float pixelsPerUnit, bool orthographic)
    {
        if (orthographic) return radius * pixelsPerUnit;
        if (distanceSquared <= radius * radius) return float.PositiveInfinity;
        return radius * pixelsPerUnit / MathF.Sqrt(distanceSquared);
    }

    /// Pixels per world unit, from the view's projection (its vertical scale): at one unit's
    /// distance for a perspective camera, anywhere for an orthographic one.
    public static float PixelsPerUnit(in Matrix4x4 projection, float viewHeightPixels) => viewHeightPixels * 0.5f * projection.M22;

    void Collect(Camera cam, Vector3 camPos, float pixelsPerUnit)
    {
        opaqueCount = transparentCount = 0;
        bool orthographic = cam.orthographic;
        particleMaterialCount = 0;
        var list = MeshRenderer.all;
        int mask = cam.cullingMask;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var mesh = r.mesh;
            if (mesh == null || mesh.vertices.Length == 0 || r.material == null || !TryUpload(mesh, out _)) continue;
            if ((mask & (1 << (r.gameObject.layer & 31))) == 0) continue;
            var world = r.transform.localToWorldMatrix;
            WorldBounds(mesh.bounds, world, out var c, out var e);
            bool visible = InFrustum(c, e);
            r.isVisible = visible;
            if (!visible && !r.castShadows) continue;
            float distance = Vector3.DistanceSquared(camPos, c);
            // small on screen: a coarser stand-in with the same outline to the pixel, measured by
            // the size of the object's round parts (a lamp post's thickness, not its height)
            if (visible && mesh.lod != null)
            {
                mesh = mesh.ForScreenRadius(ScreenRadius(mesh.RoundRadius(world, e), distance, pixelsPerUnit, orthographic));
                if (!TryUpload(mesh, out _)) mesh = r.mesh!;
            }
            var item = new Item { renderer = r, world = world, center = c, extents = e, mesh = mesh, material = r.material, meshId = MeshId(mesh), flat = DrawOrder.IsFlat(e) };
            item.distance = distance;
            if (r.material.transparent)
            {
                if (!visible) { AddShadowOnly(ref item); continue; }
                if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparent.Length * 2);
                transparent[transparentCount++] = item;
            }
            else
            {
                if (!visible) { AddShadowOnly(ref item); continue; }
                if (opaqueCount == opaque.Length) Array.Resize(ref opaque, opaque.Length * 2);
                opaque[opaqueCount++] = item;
            }
        }
    }

    // Off-screen casters can still drop a shadow into view; they are kept for the shadow pass only.
    Item[] shadowOnly = new Item[128];
    int shadowOnlyCount;

    void AddShadowOnly(ref Item item)
    {
        if (shadowOnlyCount == shadowOnly.Length) Array.Resize(ref shadowOnly, shadowOnly.Length * 2);
        shadowOnly[shadowOnlyCount++] = item;
    }

    Vector3 shadingCamera;

    /// Makes the shader for this pass and mesh current, handing it the pass's uniforms the first
    /// time it is used in the pass.
    void UseProgram(bool vertexColors)
    {
        var p = Program(features, vertexColors);
        if (p == current) return;
        current = p;
        Rlgl.EnableShader(p.shader.Id);
        if (p.pass == pass) return;
        p.pass = pass;
        SetPassUniforms(p, shadingCamera);
    }

    void SetPassUniforms(LitProgram p, Vector3 camPos)
    {
        var shader = p.shader;
        Rlgl.SetUniformMatrix(p.locViewProj, Matrix4x4.Transpose(viewProjection));
        var light = Light.main;
        Vector3 dir = new(0, -1, 0), col = Vector3.Zero;
        if (light != null)
        {
            dir = Vector3.Normalize(light.direction);
            col = new Vector3(light.color.r, light.color.g, light.color.b) * light.intensity;
        }
        // wrapped Lambert: (n·l + 0.15) / 1.15 as one dot product and an offset
        Raylib.SetShaderValue(shader, p.locLightWrap, new Vector4(-dir / 1.15f, 0.15f / 1.15f), ShaderUniformDataType.Vec4);
        SetVec3(shader, p.locLightColor, col);
        // the hemisphere ambient blends ground to sky as the normal turns up: mid + slope · n.y
        Vector3 sky = Rgb(RenderSettings.ambientSky), ground = Rgb(RenderSettings.ambientGround);
        SetVec3(shader, p.locAmbMid, (sky + ground) * 0.5f);
        SetVec3(shader, p.locAmbSlope, (sky - ground) * 0.5f);
        var rc = Rgb(RenderSettings.rimColor) * RenderSettings.rimStrength;
        Raylib.SetShaderValue(shader, p.locRim, new Vector4(rc, MathF.Max(0.1f, RenderSettings.rimPower)), ShaderUniformDataType.Vec4);
        SetVec3(shader, p.locViewPos, camPos);
        Raylib.SetShaderValue(shader, p.locFog, new Vector4(Rgb(RenderSettings.fogColor), RenderSettings.fog ? 1 : 0), ShaderUniformDataType.Vec4);
        // fog share = (distance - start) / (end - start), as one multiply and add
        float fogScale = 1f / MathF.Max(RenderSettings.fogEnd - RenderSettings.fogStart, 0.001f);
        Raylib.SetShaderValue(shader, p.locFogRange, new Vector2(fogScale, -RenderSettings.fogStart * fogScale), ShaderUniformDataType.Vec2);
        bool spotOn = RenderSettings.spotIntensity > 0f && RenderSettings.spotRadius > 0f;
        var spotOffset = new Vector2(camPos.X - RenderSettings.spotPosition.X, camPos.Z - RenderSettings.spotPosition.Z);
        Raylib.SetShaderValue(shader, p.locSpot, new Vector4(spotOffset, 0, RenderSettings.spotRadius), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, p.locSpotColor, new Vector4(Rgb(RenderSettings.spotColor) * RenderSettings.spotIntensity,
            spotOn ? Math.Clamp(RenderSettings.spotSoftness, 0.01f, 1f) : 0f), ShaderUniformDataType.Vec4);
    }

    static void SetVec3(Shader shader, int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);
    static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    /// Opaque items by DrawOrder (solids, mesh, near to far), transparent ones far to near.
    void SortQueues()
    {
        int most = Math.Max(opaqueCount, transparentCount);
        if (sortKeys.Length < most) { sortKeys = new ulong[most * 2]; sortOrder = new int[most * 2]; }
        if (opaqueCount > 1)
        {
            for (int i = 0; i < opaqueCount; i++) sortKeys[i] = DrawOrder.Key(opaque[i].flat, opaque[i].meshId, opaque[i].distance);
            SortByKeys(ref opaque, ref opaqueScratch, opaqueCount);
        }
        if (transparentCount > 1)
        {
            for (int i = 0; i < transparentCount; i++) sortKeys[i] = DrawOrder.FarFirstKey(transparent[i].distance);
            SortByKeys(ref transparent, ref transparentScratch, transparentCount);
        }
    }

    /// Sorts items[0..count) by the keys in sortKeys: the keys are sorted with the items' places,
    /// then each item is copied once into its slot in the scratch array, and the two swap. The
    /// old array is cleared so it holds on to no renderer.
    void SortByKeys(ref Item[] items, ref Item[] scratch, int count)
    {
        if (scratch.Length < items.Length) scratch = new Item[items.Length];
        for (int i = 0; i < count; i++) sortOrder[i] = i;
        sortKeys.AsSpan(0, count).Sort(sortOrder.AsSpan(0, count));
        for (int i = 0; i < count; i++) scratch[i] = items[sortOrder[i]];
        Array.Clear(items, 0, count);
        (items, scratch) = (scratch, items);
    }

    /// Packs every queued draw into the instance buffer and uploads it once for the pass.
    void FillInstances()
    {
        instanceCount = opaqueCount + transparentCount;
        if (instanceCount == 0) return;
        int need = instanceCount * InstanceFloats;
        if (instances.Length < need) Array.Resize(ref instances, Math.Max(need, instances.Length * 2));
        int o = 0;
        for (int i = 0; i < opaqueCount; i++) { Pack(ref opaque[i], o); o += InstanceFloats; }
        for (int i = 0; i < transparentCount; i++) { Pack(ref transparent[i], o); o += InstanceFloats; }
        int bytes = need * sizeof(float);
        fixed (float* data = instances)
        {
            if (instanceBuffer == 0 || instanceBufferBytes < bytes)
            {
                if (instanceBuffer != 0) Rlgl.UnloadVertexBuffer(instanceBuffer);
                instanceBufferBytes = Math.Max(bytes, instances.Length * sizeof(float));
                instanceBuffer = Rlgl.LoadVertexBuffer(data, instanceBufferBytes, true);
            }
            else Rlgl.UpdateVertexBuffer(instanceBuffer, data, bytes, 0);
        }
    }

    void Pack(ref Item it, int o)
    {
        var d = instances.AsSpan(o, InstanceFloats);
        ref readonly var w = ref it.world;
        d[0] = w.M11; d[1] = w.M12; d[2] = w.M13; d[3] = w.M14;
        d[4] = w.M21; d[5] = w.M22; d[6] = w.M23; d[7] = w.M24;
        d[8] = w.M31; d[9] = w.M32; d[10] = w.M33; d[11] = w.M34;
        d[12] = w.M41; d[13] = w.M42; d[14] = w.M43; d[15] = w.M44;
        // the shader works the normal matrix out of the model matrix
        var m = it.material;
        d[16] = m.color.r; d[17] = m.color.g; d[18] = m.color.b; d[19] = m.color.a;
        d[20] = m.emission.r; d[21] = m.emission.g; d[22] = m.emission.b;
        d[23] = m.unlit ? -1 : MathF.Max(0, m.rim);
    }

    /// Draws the opaque queue (sorted by DrawOrder) as instanced runs of one mesh, the runs
    /// ordered near to far.
    void DrawOpaque()
    {
        runCount = 0;
        for (int i = 0; i < opaqueCount;)
        {
            int j = i + 1;
            while (j < opaqueCount && opaque[j].meshId == opaque[i].meshId && opaque[j].flat == opaque[i].flat) j++;
            if (runCount == runs.Length) Array.Resize(ref runs, runs.Length * 2);
            runs[runCount++] = new Run { start = i, count = j - i, flat = opaque[i].flat, near = opaque[i].distance };
            i = j;
        }
        if (runCount > 1) Array.Sort(runs, 0, runCount, runOrder);
        for (int r = 0; r < runCount; r++) DrawRun(opaque, runs[r].start, runs[r].count, runs[r].start);
        EndRuns();
    }

    /// Draws items[start..start+count) as instanced runs of the same mesh, keeping their order.
    /// firstInstance is where these items begin in the instance buffer.
    void DrawRuns(Item[] items, int start, int count, int firstInstance)
    {
        int i = start, end = start + count;
        while (i < end)
        {
            int j = i + 1;
            while (j < end && items[j].meshId == items[i].meshId) j++;
            DrawRun(items, i, j - i, firstInstance + i - start);
            i = j;
        }
        EndRuns();
    }

    /// One instanced call for items[start..start+count), which share a mesh and sit in the
    /// instance buffer from firstInstance on.
    void DrawRun(Item[] items, int start, int count, int firstInstance)
    {
        if (!TryUpload(items[start].mesh, out var gm)) return;
        UseProgram(gm.Colors != null);
        if (!Rlgl.EnableVertexArray(gm.VaoId)) return;
        Rlgl.EnableVertexBuffer(instanceBuffer);
        int baseOffset = firstInstance * InstanceFloats * sizeof(float);
        for (uint k = 0; k < InstanceVec4s; k++)
        {
            uint loc = 4 + k;
            Rlgl.SetVertexAttribute(loc, 4, Rlgl.FLOAT, false, InstanceFloats * sizeof(float), baseOffset + (int)k * 16);
            Rlgl.EnableVertexAttribute(loc);
            Rlgl.SetVertexAttributeDivisor(loc, 1);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, gm.TriangleCount * 3, null, count);
        drawnLastFrame++;
        trianglesLastFrame += gm.TriangleCount * count;
    }

    void EndRuns()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        current = null;
    }

    bool TryUpload(Mesh mesh, out RMesh gpu)
    {
        var g = mesh.handle as GpuMesh;
        if (g != null && g.valid && g.version == mesh.version) { gpu = g.mesh; return true; }
        if (g == null) { g = new GpuMesh { id = ++nextMeshId }; mesh.handle = g; uploaded.Add(g); }
        if (g.valid) { Raylib.UnloadMesh(g.mesh); g.valid = false; }
        g.version = mesh.version;
        int n = mesh.vertices.Length;
        if (n == 0 || n > ushort.MaxValue + 1 || mesh.indices.Length < 3 || mesh.normals.Length != n)
        {
            gpu = default;
            return false;
        }
        var rm = new RMesh(n, mesh.indices.Length / 3);
        rm.AllocVertices(); rm.AllocNormals(); rm.AllocIndices();
        mesh.vertices.AsSpan().CopyTo(rm.VerticesAs<Vector3>());
        mesh.normals.AsSpan().CopyTo(rm.NormalsAs<Vector3>());
        var idx = rm.IndicesAs<ushort>();
        for (int i = 0; i < rm.TriangleCount * 3; i++) idx[i] = mesh.indices[i] < n ? mesh.indices[i] : (ushort)0;
        if (mesh.colors != null && mesh.colors.Length == n)
        {
            rm.AllocColors();
            var cs = rm.ColorsAs<RColor>();
            for (int i = 0; i < n; i++) cs[i] = ToRl(mesh.colors[i]);
        }
        Raylib.UploadMesh(ref rm, false);
        g.mesh = rm;
        g.valid = true;
        gpu = rm;
        return true;
    }

    // --- blob shadows ---------------------------------------------------------------------

    void DrawShadows(Vector3 camPos)
    {
        shadowCamera = camPos;
        float gy = RenderSettings.shadowGroundY + 0.015f;
        float fade = MathF.Max(0.01f, RenderSettings.shadowFadeHeight);
        float strength = Math.Clamp(RenderSettings.shadowStrength, 0, 1);
        float scale = RenderSettings.shadowScale;
        if (strength <= 0) { shadowOnlyCount = 0; return; }
        Rlgl.SetTexture(blobTexture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        for (int i = 0; i < opaqueCount; i++) Blob(ref opaque[i], gy, fade, strength, scale);
        for (int i = 0; i < transparentCount; i++) Blob(ref transparent[i], gy, fade, strength, scale);
        for (int i = 0; i < shadowOnlyCount; i++) { Blob(ref shadowOnly[i], gy, fade, strength, scale); shadowOnly[i].renderer = null!; }
        Rlgl.End();
        Rlgl.SetTexture(0);
        shadowOnlyCount = 0;
    }

    Vector3 shadowCamera;

    void Blob(ref Item it, float gy, float fade, float strength, float scale)
    {
        var r = it.renderer;
        if (r == null || !r.castShadows) return;
        var e = it.extents; var c = it.center;
        // flat things (floors, decals) and anything below the ground cast nothing
        if (e.Y < 0.02f * MathF.Max(e.X, e.Z) || c.Y + e.Y < gy) return;
        float above = MathF.Max(0, c.Y - e.Y - RenderSettings.shadowGroundY);
        if (above >= fade) return;
        float k = 1 - above / fade;
        float sx = e.X * scale * (0.8f + 0.2f * k), sz = e.Z * scale * (0.8f + 0.2f * k);
        if (sx < 0.01f || sz < 0.01f) return;
        if (!InFrustum(new Vector3(c.X, gy, c.Z), new Vector3(sx, 0.01f, sz))) return;
        if (!RenderSettings.ShadowInRange(shadowCamera, c)) return;
        float alpha = strength * k * k * (r.material.transparent ? r.material.color.a : 1);
        // Lift the quad towards the camera by a share of its distance: a fixed height above the
        // ground fights the ground in the depth buffer once the camera is far (striped shadows).
        var toCam = shadowCamera - new Vector3(c.X, gy, c.Z);
        float dist = toCam.Length();
        var lift = dist > 1e-4f ? toCam * (MathF.Max(0.004f, 0.004f * dist) / dist) : Vector3.Zero;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(0, 0, 0, (byte)(Math.Clamp(alpha, 0, 1) * 255));
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(c.X - sx + lift.X, gy + lift.Y, c.Z - sz + lift.Z);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(c.X - sx + lift.X, gy + lift.Y, c.Z + sz + lift.Z);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(c.X + sx + lift.X, gy + lift.Y, c.Z + sz + lift.Z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(c.X + sx + lift.X, gy + lift.Y, c.Z - sz + lift.Z);
    }

    // --- lines and particles --------------------------------------------------------------

    readonly List<LineRenderer> sortedLines = new(16);

    void DrawLines(Camera cam, Vector3 camPos)
    {
        var list = sortedLines;
        LineRenderer.Sorted(list);
        int mask = cam.cullingMask;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        for (int li = 0; li < list.Count; li++)
        {
            var line = list[li];
            if (!line.isActiveAndEnabled || (mask & (1 << (line.gameObject.layer & 31))) == 0) continue;
            int n = line.positionCount;
            if (n < 2) continue;
            if (linePoints.Length < n) Array.Resize(ref linePoints, Math.Max(n, linePoints.Length * 2));
            line.GetWorldPositions(linePoints);
            bool loop = line.loop && n > 2;
            int segs = loop ? n : n - 1;
            for (int s = 0; s < segs; s++)
            {
                int a = s, b = (s + 1) % n;
                float ta = (float)a / Math.Max(1, n - 1), tb = loop && b == 0 ? 1 : (float)b / Math.Max(1, n - 1);
                var pa = linePoints[a]; var pb = linePoints[b];
                var sa = Side(line, a, n, loop, camPos) * (Mathf.Lerp(line.startWidth, line.endWidth, ta) * 0.5f);
                var sb = Side(line, b, n, loop, camPos) * (Mathf.Lerp(line.startWidth, line.endWidth, tb) * 0.5f);
                var ca = ToRl(Color.Lerp(line.startColor, line.endColor, ta));
                var cb = ToRl(Color.Lerp(line.startColor, line.endColor, tb));
                Rlgl.CheckRenderBatchLimit(4);
                Vert(pa - sa, ca); Vert(pa + sa, ca); Vert(pb + sb, cb); Vert(pb - sb, cb);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Ribbon side vector at point i: across the averaged tangent, facing the camera.
    Vector3 Side(LineRenderer line, int i, int n, bool loop, Vector3 camPos)
    {
        int prev = i > 0 ? i - 1 : loop ? n - 1 : i;
        int next = i < n - 1 ? i + 1 : loop ? 0 : i;
        var t = linePoints[next] - linePoints[prev];
        if (t.LengthSquared() < 1e-12f) t = Vector3.UnitX;
        var toCam = camPos - linePoints[i];
        var side = Vector3.Cross(t, toCam);
        if (side.LengthSquared() < 1e-12f) side = Vector3.Cross(t, Vector3.UnitY);
        return side.LengthSquared() < 1e-12f ? Vector3.UnitX : Vector3.Normalize(side);
    }

    static void Vert(Vector3 p, RColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    void DrawParticles(Camera cam)
    {
        var list = ParticleSystem.all;
        int mask = cam.cullingMask;
        var rot = cam.transform.rotation;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        Rlgl.SetTexture(dotTexture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        for (int si = 0; si < list.Count; si++)
        {
            var ps = list[si];
            if (!ps.isActiveAndEnabled || ps.renderMode != ParticleRenderMode.Billboard || ps.particleCount == 0) continue;
            if ((mask & (1 << (ps.gameObject.layer & 31))) == 0) continue;
            bool local = ps.simulationSpace == ParticleSpace.Local;
            var m = local ? ps.transform.localToWorldMatrix : Matrix4x4.Identity;
            var parts = ps.particles;
            for (int i = 0; i < parts.Length; i++)
            {
                ref readonly var p = ref parts[i];
                var pos = local ? Vector3.Transform(p.position, m) : p.position;
                float h = p.currentSize * 0.5f;
                if (h <= 0 || p.currentColor.a <= 0.003f) continue;
                var r = right * h; var u = up * h;
                var c = ToRl(p.currentColor);
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(pos.X - r.X + u.X, pos.Y - r.Y + u.Y, pos.Z - r.Z + u.Z);
                Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(pos.X - r.X - u.X, pos.Y - r.Y - u.Y, pos.Z - r.Z - u.Z);
                Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(pos.X + r.X - u.X, pos.Y + r.Y - u.Y, pos.Z + r.Z - u.Z);
                Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(pos.X + r.X + u.X, pos.Y + r.Y + u.Y, pos.Z + r.Z + u.Z);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Particles drawn as small lit spheres (debris, confetti balls) join the mesh queues.
    void AddSphereParticles(Camera cam, Vector3 camPos)
    {
        var list = ParticleSystem.all;
        int mask = cam.cullingMask;
        for (int si = 0; si < list.Count; si++)
        {
            var ps = list[si];
            if (!ps.isActiveAndEnabled || ps.renderMode != ParticleRenderMode.Sphere || ps.particleCount == 0) continue;
            if ((mask & (1 << (ps.gameObject.layer & 31))) == 0) continue;
            var sphere = Mesh.Get(PrimitiveType.Sphere);
            if (!TryUpload(sphere, out _)) return;
            int id = MeshId(sphere);
            bool local = ps.simulationSpace == ParticleSpace.Local;
            var m = local ? ps.transform.localToWorldMatrix : Matrix4x4.Identity;
            var parts = ps.particles;
            for (int i = 0; i < parts.Length; i++)
            {
                ref readonly var p = ref parts[i];
                if (p.currentSize <= 0 || p.currentColor.a <= 0.003f) continue;
                var pos = local ? Vector3.Transform(p.position, m) : p.position;
                var mat = ParticleMaterial(p.currentColor);
                var item = new Item { world = Matrix4x4.CreateScale(p.currentSize) * Matrix4x4.CreateTranslation(pos), center = pos, extents = new Vector3(p.currentSize * 0.5f), mesh = sphere, meshId = id, material = mat };
                if (mat.transparent)
                {
                    item.distance = Vector3.DistanceSquared(camPos, pos);
                    if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparent.Length * 2);
                    transparent[transparentCount++] = item;
                }
                else
                {
                    if (opaqueCount == opaque.Length) Array.Resize(ref opaque, opaque.Length * 2);
                    opaque[opaqueCount++] = item;
                }
            }
        }
    }

    // Instance data is copied out of materials when packed, so particle colours can share a pool.
    Material[] particleMaterials = new Material[256];
    int particleMaterialCount;

    Material ParticleMaterial(Color c)
    {
        if (particleMaterialCount == particleMaterials.Length) Array.Resize(ref particleMaterials, particleMaterials.Length * 2);
        var m = particleMaterials[particleMaterialCount] ??= new Material { rim = 0.5f };
        particleMaterialCount++;
        m.color = c;
        return m;
    }

    static int MeshId(Mesh mesh)
    {
        if (mesh.handle is GpuMesh g) return g.id;
        return 0;
    }


    static RColor ToRl(Color c) => new(
        (byte)(Math.Clamp(c.r, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(c.g, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.b, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(c.a, 0, 1) * 255 + 0.5f));
}
