/*
 * Exercises primitive meshes, camera projection, particle systems and camera shake by building
 * small scenes in code and asserting on the numbers they leave behind. Mesh and camera tests
 * compute their answers directly, while particle and shake tests advance time with Frames(n). The
 * expected counts rest on a frame of 1/60 s: a rate of 60 per second adds one particle a frame,
 * and a lifetime of 0.5 s lasts 30 frames. Changing that step would break the particle counts even
 * if the engine still worked.
 */
namespace Engine.Tests;

public class PrimitiveMeshTests : EngineTest
{
    /// <summary>
    /// Expected bounds size per shape. The capsule is two units high, and the flat shapes have zero
    /// thickness on one axis: Y for the plane, Z for the quad.
    /// </summary>
    public static TheoryData<PrimitiveType, Vector3> Shapes => new()
    {
        { PrimitiveType.Box, new Vector3(1, 1, 1) },
        { PrimitiveType.RoundedBox, new Vector3(1, 1, 1) },
        { PrimitiveType.Sphere, new Vector3(1, 1, 1) },
        { PrimitiveType.Capsule, new Vector3(1, 2, 1) },
        { PrimitiveType.Cylinder, new Vector3(1, 1, 1) },
        { PrimitiveType.Cone, new Vector3(1, 1, 1) },
        { PrimitiveType.Plane, new Vector3(1, 0, 1) },
        { PrimitiveType.Quad, new Vector3(1, 1, 0) },
    };

    [Theory, MemberData(nameof(Shapes))]
    public void Primitive_is_unit_sized_closed_over_its_indices_and_faces_outward(PrimitiveType type, Vector3 size)
    {
        var full = Mesh.Get(type);
        // The second lookup must give the same instance, so whoever asks for a primitive shares
        // one mesh and a change to it is seen by the others.
        Assert.Same(full, Mesh.Get(type));
        // every coarser stand-in drawn when the primitive is small is as sound as the full mesh
        for (var m = full; m != null; m = m.lod) AssertSound(type, size, m);
    }

    /// <summary>
    /// Checks one level of detail on its own. Coarser levels must keep the same bounds as the full
    /// mesh, or the object would appear to change size when the level switches.
    /// </summary>
    static void AssertSound(PrimitiveType type, Vector3 size, Mesh m)
    {
        Assert.Equal(m.vertices.Length, m.normals.Length);
        Assert.True(m.indices.Length > 0 && m.indices.Length % 3 == 0);
        // InRange includes both ends, so the highest legal index is the vertex count less one.
        Assert.All(m.indices, i => Assert.InRange(i, 0, m.vertices.Length - 1));
        Assert.All(m.normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.True(Vector3.Distance(size, m.bounds.size) < 0.01f, $"{type} is {m.bounds.size}");
        Assert.True(m.bounds.center.Length() < 0.01f, $"{type} is centred at {m.bounds.center}");

        for (int t = 0; t < m.indices.Length; t += 3)
        {
            var a = m.vertices[m.indices[t]]; var b = m.vertices[m.indices[t + 1]]; var c = m.vertices[m.indices[t + 2]];
            // The sum of the three vertex normals is not normalised, because the dot products
            // below use just its sign.
            var n = m.normals[m.indices[t]] + m.normals[m.indices[t + 1]] + m.normals[m.indices[t + 2]];
            // The cross product's length is twice the triangle's area, so a squared length above
            // 1e-12 means an area above 0.0000005. This catches triangles with repeated or
            // collinear corners.
            var cross = Vector3.Cross(b - a, c - a);
            Assert.True(cross.LengthSquared() > 1e-12f, $"{type} triangle {t / 3} has no area");
            // clockwise seen from outside: the winding normal agrees with the vertex normals
            Assert.True(Vector3.Dot(cross, n) > 0, $"{type} triangle {t / 3} winds the wrong way");
            // A flat shape passes through the origin, so its centroid is at right angles to its
            // normal and the dot product is 0, which would fail the strict test below.
            if (type is PrimitiveType.Plane or PrimitiveType.Quad) continue;
            // The solid shapes are convex and centred on the origin, so the direction from the
            // origin to a triangle's centroid points outward and can be compared with the normal.
            var centroid = (a + b + c) / 3;
            Assert.True(Vector3.Dot(n, centroid) > 0, $"{type} triangle {t / 3} faces inward");
        }
    }
}

public class CameraProjectionTests : EngineTest
{
    /// <summary>
    /// The camera is off every axis and tilted, so swapped axes or a missing rotation cannot cancel
    /// out in the round trips.
    /// </summary>
    static Camera MakeCamera(bool ortho, Rect rect)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.orthographic = ortho;
        cam.rect = rect;
        cam.transform.position = new Vector3(2, 5, -8);
        cam.transform.LookAt(new Vector3(0, 0, 3));
        return cam;
    }

    /// <summary>
    /// Columns are orthographic, then the viewport's x, y, width and height as fractions of the
    /// screen.
    /// </summary>
    public static TheoryData<bool, float, float, float, float> Views => new()
    {
        { false, 0, 0, 1, 1 },
        { false, 0.25f, 0.1f, 0.5f, 0.6f },
        { true, 0, 0, 1, 1 },
        { true, 0.5f, 0.5f, 0.5f, 0.5f },
    };

    [Theory, MemberData(nameof(Views))]
    public void Screen_points_and_rays_round_trip_inside_a_viewport(bool ortho, float x, float y, float w, float h)
    {
        var cam = MakeCamera(ortho, new Rect(x, y, w, h));
        Vector3[] points = { new(0, 0, 3), new(-3, 1, 6), new(4, -1, 0), new(1, 2, 12) };
        foreach (var p in points)
        {
            // Z carries the depth in front of the camera. ScreenToWorldPoint needs it to find the
            // one point along the pixel's line that was projected.
            var s = cam.WorldToScreenPoint(p);
            Assert.True(s.Z > 0);
            Assert.True(Vector3.Distance(p, cam.ScreenToWorldPoint(s)) < 1e-3f, $"{p} came back as {cam.ScreenToWorldPoint(s)}");
            var ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
            // Projecting p onto the ray gives the distance to its closest point, which relies on
            // the direction having unit length. The ray passes through p if that closest point is
            // p itself.
            var along = Vector3.Dot(p - ray.origin, ray.direction);
            Assert.True(Vector3.Distance(ray.GetPoint(along), p) < 1e-3f, $"the ray through {p}'s pixel misses it");
        }
        // the centre of the world view lands in the centre of the viewport rectangle
        var centre = cam.WorldToScreenPoint(cam.transform.position + cam.transform.forward * 10);
        // For the viewport (0.25, 0.1, 0.5, 0.6) the centre falls at 0.25 + 0.25 = 0.5 of the
        // width and 0.1 + 0.3 = 0.4 of the height.
        Assert.Equal(Screen.width * (x + w / 2), centre.X, 2);
        Assert.Equal(Screen.height * (y + h / 2), centre.Y, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_draw_projection_agrees_with_the_camera_and_keeps_plus_x_on_the_right(bool ortho)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.orthographic = ortho;
        cam.transform.position = new Vector3(0, 0, -5);
        // System.Numerics multiplies row vectors from the left, so the view matrix comes first and
        // the projection second. Swapping them gives wrong clip positions.
        var vp = cam.worldToCameraMatrix * RaylibRenderer.Projection(cam);
        foreach (var p in new[] { new Vector3(1, 0, 0), new Vector3(-2, 1.5f, 3), new Vector3(0.5f, -1, 10) })
        {
            var clip = Vector4.Transform(new Vector4(p, 1), vp);
            var ndc = new Vector2(clip.X, clip.Y) / clip.W;
            var v = cam.WorldToViewportPoint(p);
            // Viewport coordinates run from 0 to 1 and device coordinates from -1 to 1, so 0.75 in
            // the viewport must match 0.5 here.
            Assert.Equal(v.X * 2 - 1, ndc.X, 3);
            Assert.Equal(v.Y * 2 - 1, ndc.Y, 3);
            Assert.InRange(clip.Z / clip.W, -1f, 1f);
        }
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 0)).X > Screen.width / 2f, "+X must show on the right");

        // The box's face towards the camera must come out clockwise on screen (GL's back-face
        // setting is flipped for our meshes); a face turned away must come out counter-clockwise.
        var box = Mesh.Get(PrimitiveType.Box);
        // Allocated once before the loop, since stackalloc memory is not released until the method
        // returns.
        Span<Vector2> s = stackalloc Vector2[3];
        for (int t = 0; t < box.indices.Length; t += 3)
        {
            var n = box.normals[box.indices[t]];
            // The camera looks along Z, so the box's side faces are skipped and those facing
            // towards or away from it remain.
            if (MathF.Abs(n.Z) < 0.5f) continue;
            for (int k = 0; k < 3; k++)
            {
                var c = Vector4.Transform(new Vector4(box.vertices[box.indices[t + k]], 1), vp);
                s[k] = new Vector2(c.X, c.Y) / c.W;
            }
            // Twice the signed area on screen with Y up. The points (0,0), (1,0), (0,1) give 1, so
            // counter-clockwise is positive and clockwise negative.
            float area = (s[1].X - s[0].X) * (s[2].Y - s[0].Y) - (s[1].Y - s[0].Y) * (s[2].X - s[0].X);
            // The camera sits at Z = -5, so a normal with negative Z faces it.
            if (n.Z < 0) Assert.True(area < 0, "front face is not clockwise on screen");
            else Assert.True(area > 0, "back face is not counter-clockwise on screen");
        }
    }
}

public class ParticleSystemTests : EngineTest
{
    /// <summary>
    /// Runs setup while activation is deferred, so values such as playOnAwake and bursts are in
    /// place before the system starts. Gravity is zeroed first, which leaves setup free to override
    /// it.
    /// </summary>
    static ParticleSystem Make(Action<ParticleSystem> setup)
    {
        ParticleSystem ps;
        using (Runtime.DeferActivation())
        {
            ps = new GameObject("fx").AddComponent<ParticleSystem>();
            ps.gravity = Vector3.Zero;
            setup(ps);
        }
        return ps;
    }

    [Fact]
    public void Rate_and_bursts_fill_a_capped_pool_and_particles_die_at_their_lifetime()
    {
        var ps = Make(p =>
        {
            p.maxParticles = 50; p.emissionRate = 60; p.duration = 10;
            // Equal minimum and maximum take the randomness out of the lifetime, so the counts can
            // be predicted.
            p.startLifetimeMin = p.startLifetimeMax = 0.5f;
            p.bursts = new[] { new ParticleBurst(0, 20) };
        });
        Frames(1);
        Assert.Equal(21, ps.particleCount); // the burst plus one frame of the rate
        Frames(60);
        // steady state: 0.5 s of a 60/s rate is alive, the burst long gone
        Assert.InRange(ps.particleCount, 29, 31);
        // The duration is 10 s, so a burst at time 0 fires now just because Play starts the
        // timeline again. Asking for 500 must stop at the cap of 50.
        ps.bursts = new[] { new ParticleBurst(0, 500) };
        ps.Play();
        Frames(1);
        Assert.Equal(50, ps.particleCount);
        Assert.All(ps.particles.ToArray(), p => Assert.True(p.age < p.lifetime));
    }

    [Fact]
    public void Playing_again_reuses_the_pool_and_a_new_size_takes_effect()
    {
        var ps = Make(p => { p.maxParticles = 300; p.emissionRate = 0; p.playOnAwake = false; p.bursts = new[] { new ParticleBurst(0, 40) }; });
        ps.Play();
        // Lets the pool and other first-use allocations happen before the measurement starts.
        Frames(2);
        // This counter covers the current thread and is not lowered by a collection, so a
        // difference of 0 means that nothing was allocated in between.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) { ps.Play(); ps.Simulate(1f / 60); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The smaller pool is taken up by the next Play, where the burst of 40 is cut to 10.
        ps.maxParticles = 10;
        ps.Play();
        Frames(1);
        Assert.Equal(10, ps.particleCount);
    }

    /// <summary>
    /// A lifetime of 0.5 s is 30 frames at full speed and 60 at half speed. At scale 0 scaled
    /// particles never age, marked by -1, while unscaled ones still die after 30.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 30)]
    [InlineData(0.5f, false, 60)]
    [InlineData(0f, false, -1)]
    [InlineData(0f, true, 30)]
    public void Lifetime_follows_the_time_scale_unless_unscaled(float scale, bool unscaled, int framesToDie)
    {
        var ps = Make(p =>
        {
            p.emissionRate = 0; p.playOnAwake = false; p.useUnscaledTime = unscaled;
            p.startLifetimeMin = p.startLifetimeMax = 0.5f;
        });
        Frames(1);
        Time.timeScale = scale;
        ps.Emit(10);
        Assert.Equal(10, ps.particleCount);
        if (framesToDie < 0)
        {
            Frames(300);
            Assert.Equal(10, ps.particleCount);
            return;
        }
        // Checks two frames before the expected death and again one frame after it, which leaves
        // room for rounding when the steps are summed.
        Frames(framesToDie - 2);
        Assert.Equal(10, ps.particleCount);
        Frames(3);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void A_one_shot_system_stops_emitting_after_its_duration_and_stop_lets_particles_finish()
    {
        var ps = Make(p => { p.loop = false; p.duration = 0.5f; p.emissionRate = 20; p.startLifetimeMin = p.startLifetimeMax = 2f; });
        // One second is past the 0.5 s of emission but short of the 2 s lifetime, so about 20 ×
        // 0.5 = 10 particles are alive and none are being added.
        Frames(60);
        Assert.InRange(ps.particleCount, 9, 11);
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);

        var looping = Make(p => { p.emissionRate = 30; p.startLifetimeMin = p.startLifetimeMax = 0.5f; });
        Frames(30);
        looping.Stop();
        int alive = looping.particleCount;
        // Ten frames is about 0.17 s, so the youngest particles are still alive. The 40 after that
        // bring the total to 0.83 s, beyond the 0.5 s lifetime.
        Frames(10);
        Assert.InRange(looping.particleCount, 1, alive);
        Frames(40);
        Assert.Equal(0, looping.particleCount);
        Assert.False(looping.isPlaying);
    }

    [Fact]
    public void Over_life_curves_apply_and_world_space_particles_stay_behind_a_moving_emitter()
    {
        var ps = Make(p =>
        {
            p.emissionRate = 0; p.startSpeedMin = p.startSpeedMax = 0;
            p.startLifetimeMin = p.startLifetimeMax = 1f; p.startSizeMin = p.startSizeMax = 2f;
            p.sizeOverLifetime = new[] { 1f, 0f };
            p.colorOverLifetime = new[] { Color.white, new Color(1, 1, 1, 0) };
            // A box of zero size puts the particle exactly at the emitter, so its X can be
            // compared with 5.
            p.shape = ParticleShape.Box; p.boxSize = Vector3.Zero;
        });
        ps.transform.position = new Vector3(5, 0, 0);
        ps.Emit(1);
        ps.transform.position = new Vector3(-5, 0, 0);
        // Half of the 1 s lifetime: the size curve gives 0.5, times the start size of 2 makes 1,
        // and alpha falls halfway from 1 to 0.
        Frames(30);
        var p0 = ps.particles[0];
        Assert.Equal(5, p0.position.X, 3);
        Assert.Equal(1f, p0.currentSize, 1);
        Assert.Equal(0.5f, p0.currentColor.a, 1);
    }

    [Fact]
    public void Stepping_busy_systems_allocates_nothing()
    {
        for (int i = 0; i < 4; i++)
            Make(p => { p.maxParticles = 300; p.emissionRate = 200; p.bursts = new[] { new ParticleBurst(0.1f, 30) }; p.duration = 0.5f; p.colorOverLifetime = new[] { Color.white, Color.clear }; });
        // Two seconds of warm-up cover four times the duration, so bursts and pool reuse have
        // happened before counting starts.
        Frames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

public class CameraShakeTests : EngineTest
{
    /// <summary>
    /// Plays the part of a game script that writes the camera's position in Update while a shake is
    /// running.
    /// </summary>
    sealed class Mover : Behaviour
    {
        public Vector3 target;
        public bool move;
        protected override void Update() { if (move) transform.position = target; }
    }

    [Fact]
    public void A_shake_moves_the_camera_and_leaves_it_where_it_rests()
    {
        var go = new GameObject("cam");
        go.transform.position = new Vector3(1, 2, 3);
        go.transform.eulerAngles = new Vector3(30, 10, 0);
        var rest = go.transform.rotation;
        var shake = go.AddComponent<CameraShake>();
        var mover = go.AddComponent<Mover>();
        Frames(1);
        shake.Shake(0.5f, 1f);
        float moved = 0;
        // Keeps the largest offset over ten frames, since a single frame may happen to lie close
        // to the rest position.
        for (int i = 0; i < 10; i++) { Frames(1); moved = MathF.Max(moved, Vector3.Distance(go.transform.position, new Vector3(1, 2, 3))); }
        Assert.True(moved > 0.01f);
        Frames(40);
        Assert.True(Vector3.Distance(go.transform.position, new Vector3(1, 2, 3)) < 1e-4f);
        Assert.True(Quat.Angle(go.transform.rotation, rest) < 0.01f);

        // a script placing the camera every frame keeps its pose after the shake
        mover.target = new Vector3(-4, 1, 0); mover.move = true;
        shake.Shake(0.3f, 1f);
        Frames(40);
        // With the mover off nothing rewrites the position, so a shake that put back its older
        // rest pose of (1, 2, 3) would show up here.
        mover.move = false;
        Frames(1);
        Assert.True(Vector3.Distance(go.transform.position, new Vector3(-4, 1, 0)) < 1e-4f);
    }
}
