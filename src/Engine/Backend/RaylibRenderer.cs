using Raylib_cs;
using RColor = Raylib_cs.Color;
using RMesh = Raylib_cs.Mesh;
using RMaterial = Raylib_cs.Material;

namespace Engine;

/// Draws the scene through Raylib: every enabled camera in depth order (render-texture cameras
/// first), sky gradient, opaque meshes, blob shadows, transparent meshes back to front, lines and
/// particles, then the screen overlays. Meshes go to the GPU on first use and again when their
/// version changes. Nothing here allocates per frame once the scene's meshes are uploaded.
public sealed unsafe class RaylibRenderer : IRenderer
{
    Shader shader;
    Texture2D blobTexture, dotTexture;
    int locViewProj, locLightDir, locLightColor, locAmbSky, locAmbGround, locRim, locViewPos, locFog, locFogRange, locSpot, locSpotColor;
    bool ready;

    Camera[] cameras = new Camera[8];
    int cameraCount;
    Item[] opaque = new Item[1024], transparent = new Item[256];
    int opaqueCount, transparentCount;
    readonly ItemOrder backToFront = new();
    readonly ItemsByMesh byMesh = new();
    // per-instance data for the whole camera pass: model matrix, normal matrix, colour, emission
    const int InstanceFloats = 36;
    float[] instances = new float[InstanceFloats * 1024];
    int instanceCount;
    uint instanceBuffer;
    int instanceBufferBytes;
    Matrix4x4 viewProjection;
    Vector4[] planes = new Vector4[6];
    Vector3[] linePoints = new Vector3[64];
    readonly List<GpuMesh> uploaded = new();

    /// Draws measured for the last frame (bench and tuning).
    public int drawnLastFrame { get; private set; }

    struct Item
    {
        public MeshRenderer renderer;
        public Matrix4x4 world;
        public Vector3 center, extents;
        public float distance;
        public int meshId;
        public Material material;
        public Mesh mesh;
    }

    sealed class ItemsByMesh : IComparer<Item>
    {
        // by mesh for instancing, near to far inside a mesh so hidden pixels fail the depth test early
        public int Compare(Item a, Item b) => a.meshId != b.meshId ? a.meshId.CompareTo(b.meshId) : a.distance.CompareTo(b.distance);
    }

    sealed class ItemOrder : IComparer<Item>
    {
        public int Compare(Item a, Item b) => b.distance.CompareTo(a.distance);
    }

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
        shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        if (shader.Id == 0) throw new InvalidOperationException("the scene shader did not compile; see the log above");
        locViewProj = Raylib.GetShaderLocation(shader, "viewProj");
        locLightDir = Raylib.GetShaderLocation(shader, "lightDir");
        locLightColor = Raylib.GetShaderLocation(shader, "lightColor");
        locAmbSky = Raylib.GetShaderLocation(shader, "ambientSky");
        locAmbGround = Raylib.GetShaderLocation(shader, "ambientGround");
        locRim = Raylib.GetShaderLocation(shader, "rim");
        locViewPos = Raylib.GetShaderLocation(shader, "viewPos");
        locFog = Raylib.GetShaderLocation(shader, "fogColor");
        locFogRange = Raylib.GetShaderLocation(shader, "fogRange");
        locSpot = Raylib.GetShaderLocation(shader, "spot");
        locSpotColor = Raylib.GetShaderLocation(shader, "spotColor");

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
        Raylib.UnloadShader(shader);
        if (instanceBuffer != 0) Rlgl.UnloadVertexBuffer(instanceBuffer);
        instanceBuffer = 0;
        ready = false;
    }

    public void Render()
    {
        Raylib.ClearBackground(new RColor(0, 0, 0, 255));
        drawnLastFrame = 0;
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
        Clear(cam, x, y, w, h);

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
        Collect(cam, camPos);
        AddSphereParticles(cam, camPos);
        if (opaqueCount > 1) Array.Sort(opaque, 0, opaqueCount, byMesh);
        if (transparentCount > 1) Array.Sort(transparent, 0, transparentCount, backToFront);
        FillInstances();
        Rlgl.DrawRenderBatchActive();
        SetFrameUniforms(camPos);
        DrawRuns(opaque, 0, opaqueCount, 0);

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawShadows(camPos);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();

        SetFrameUniforms(camPos);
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

    void Clear(Camera cam, int x, int y, int w, int h)
    {
        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox:
                Raylib.ClearBackground(ToRl(cam.skyHorizon));
                DrawSky(cam, x, y, w, h);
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
    /// gradient stays put as the camera tilts.
    static void DrawSky(Camera cam, int x, int y, int w, int h)
    {
        var top = cam.ViewportPointToRay(new Vector2(0.5f, 1f)).direction;
        var bottom = cam.ViewportPointToRay(new Vector2(0.5f, 0f)).direction;
        float eTop = Elevation(top), eBottom = Elevation(bottom);
        const float full = 0.9f; // radians above the horizon where the sky reaches its top colour
        if (eTop <= 0) return; // looking down: only the horizon colour shows
        // screen row of the horizon (linear in elevation is close enough for a soft gradient)
        float horizonT = eTop - eBottom <= 1e-4f ? 1 : Math.Clamp(eTop / (eTop - eBottom), 0, 1);
        int horizonY = y + (int)(horizonT * h);
        var cTop = Color.Lerp(cam.skyHorizon, cam.skyTop, Math.Clamp(eTop / full, 0, 1));
        if (horizonY > y) Raylib.DrawRectangleGradientV(x, y, w, horizonY - y, ToRl(cTop), ToRl(cam.skyHorizon));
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

    void Collect(Camera cam, Vector3 camPos)
    {
        opaqueCount = transparentCount = 0;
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
            var item = new Item { renderer = r, world = world, center = c, extents = e, mesh = mesh, material = r.material, meshId = MeshId(mesh) };
            item.distance = Vector3.DistanceSquared(camPos, c);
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

    void SetFrameUniforms(Vector3 camPos)
    {
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(locViewProj, Matrix4x4.Transpose(viewProjection));
        var light = Light.main;
        Vector3 dir = new(0, -1, 0), col = Vector3.Zero;
        if (light != null)
        {
            dir = Vector3.Normalize(light.direction);
            col = new Vector3(light.color.r, light.color.g, light.color.b) * light.intensity;
        }
        SetVec3(locLightDir, dir);
        SetVec3(locLightColor, col);
        SetVec3(locAmbSky, Rgb(RenderSettings.ambientSky));
        SetVec3(locAmbGround, Rgb(RenderSettings.ambientGround));
        var rc = Rgb(RenderSettings.rimColor) * RenderSettings.rimStrength;
        Raylib.SetShaderValue(shader, locRim, new Vector4(rc, MathF.Max(0.1f, RenderSettings.rimPower)), ShaderUniformDataType.Vec4);
        SetVec3(locViewPos, camPos);
        Raylib.SetShaderValue(shader, locFog, new Vector4(Rgb(RenderSettings.fogColor), RenderSettings.fog ? 1 : 0), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, locFogRange, new Vector2(RenderSettings.fogStart, RenderSettings.fogEnd), ShaderUniformDataType.Vec2);
        bool spotOn = RenderSettings.spotIntensity > 0f && RenderSettings.spotRadius > 0f;
        Raylib.SetShaderValue(shader, locSpot, new Vector4(RenderSettings.spotPosition, RenderSettings.spotRadius), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, locSpotColor, new Vector4(Rgb(RenderSettings.spotColor) * RenderSettings.spotIntensity,
            spotOn ? Math.Clamp(RenderSettings.spotSoftness, 0.01f, 1f) : 0f), ShaderUniformDataType.Vec4);
    }

    void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);
    static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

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
        // normals use the inverse transpose, so stretched spheres and boxes still shade right
        Matrix4x4.Invert(w, out var inv);
        var m = it.material;
        d[16] = inv.M11; d[17] = inv.M21; d[18] = inv.M31; d[19] = m.rim;
        d[20] = inv.M12; d[21] = inv.M22; d[22] = inv.M32; d[23] = m.unlit ? 1 : 0;
        d[24] = inv.M13; d[25] = inv.M23; d[26] = inv.M33; d[27] = 0;
        d[28] = m.color.r; d[29] = m.color.g; d[30] = m.color.b; d[31] = m.color.a;
        d[32] = m.emission.r; d[33] = m.emission.g; d[34] = m.emission.b; d[35] = 0;
    }

    /// Draws items[start..start+count) as instanced runs of the same mesh, keeping their order.
    /// firstInstance is where these items begin in the instance buffer.
    void DrawRuns(Item[] items, int start, int count, int firstInstance)
    {
        if (count == 0) { Rlgl.DisableShader(); return; }
        float* white = stackalloc float[4] { 1, 1, 1, 1 };
        int i = start, end = start + count;
        while (i < end)
        {
            int j = i + 1;
            while (j < end && items[j].meshId == items[i].meshId) j++;
            if (TryUpload(items[i].mesh, out var gm) && Rlgl.EnableVertexArray(gm.VaoId))
            {
                Rlgl.EnableVertexBuffer(instanceBuffer);
                int baseOffset = (firstInstance + i - start) * InstanceFloats * sizeof(float);
                for (uint k = 0; k < 9; k++)
                {
                    uint loc = 4 + k;
                    Rlgl.SetVertexAttribute(loc, 4, Rlgl.FLOAT, false, InstanceFloats * sizeof(float), baseOffset + (int)k * 16);
                    Rlgl.EnableVertexAttribute(loc);
                    Rlgl.SetVertexAttributeDivisor(loc, 1);
                }
                if (gm.Colors == null) Rlgl.SetVertexAttributeDefault(3, white, (int)ShaderAttributeDataType.Vec4, 4);
                Rlgl.DrawVertexArrayElementsInstanced(0, gm.TriangleCount * 3, null, j - i);
                drawnLastFrame++;
            }
            i = j;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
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
