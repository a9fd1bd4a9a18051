/*
 * Dresses the scene from primitives at fixed coordinates, with y 0 as the mat's top. Build leaves
 * its objects at the scene root and returns nothing, while Sparkles and Rays return what they make
 * so that GunAssemblyScene can hand it to GunController, switched off. Heights here depend on one
 * another and on where the scene lays the outline.
 */
namespace PatrolShift.minigames.gunassembly;

/// The armoury around the bench: the wooden bench, its mat ("Floor", the surface parts lie on,
/// tagged "Board"), tools and a lamp at the edges, the sparkles and light rays of a finished gun.
public static class GunAssemblyRoom
{
    public static void Build()
    {
        var wood = Color.Hex("#9C6B3F");
        var bench = Primitives.Create(PrimitiveType.RoundedBox, wood, null, new Vector3(0, -0.2f, 0.1f), new Vector3(3.6f, 0.36f, 4.6f), "Bench", castShadows: false);
        // The top face lands at y 0 (-0.01 plus half of 0.02) and the underside on the bench top
        // at -0.02 (-0.2 plus half of 0.36). The outline is laid at y 0 too, so changing this
        // height alone would bury or float the silhouettes.
        var mat = Primitives.Create(PrimitiveType.RoundedBox, Color.Hex("#2E5E4E"), null, new Vector3(0, -0.01f, 0.15f), new Vector3(2.5f, 0.02f, 2.2f), "Floor");
        mat.tag = "Board";
        mat.AddComponent<BoxCollider>();
        mat.GetComponent<MeshRenderer>()!.castShadows = false;
        // A grid printed on the mat.
        for (int i = -5; i <= 5; i++)
        {
            // Grid lines reach up to y 0.002, below the box silhouettes, which start at 0.006.
            Line(new Vector3(i * 0.22f, 0.001f, 0.15f), new Vector3(0.008f, 0.002f, 2.1f));
            // Cross lines stop at 4 because the mat reaches 1.1 from its middle in z: 4 * 0.24 is
            // 0.96, but 5 * 0.24 is 1.2, past the edge.
            if (Math.Abs(i) <= 4) Line(new Vector3(0, 0.001f, 0.15f + i * 0.24f), new Vector3(2.4f, 0.002f, 0.008f));
        }
        // Tools at the edges of the bench.
        Primitives.Create(PrimitiveType.RoundedBox, Color.Hex("#E53935"), null, new Vector3(-1.45f, 0.05f, 1.6f), new Vector3(0.5f, 0.1f, 0.3f), "Oil can");
        Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#FFC107"), null, new Vector3(1.5f, 0.08f, 1.55f), new Vector3(0.22f, 0.16f, 0.22f), "Tin");
        Primitives.Create(PrimitiveType.Box, Color.Hex("#455A64"), null, new Vector3(1.45f, 0.03f, -0.9f), new Vector3(0.08f, 0.06f, 0.6f), "Screwdriver");
        Primitives.Create(PrimitiveType.RoundedBox, Color.Hex("#FFB300"), null, new Vector3(1.45f, 0.04f, -0.55f), new Vector3(0.12f, 0.08f, 0.22f), "Handle");
        Primitives.Create(PrimitiveType.RoundedBox, Color.Hex("#607D8B"), null, new Vector3(-1.5f, 0.04f, -0.8f), new Vector3(0.32f, 0.08f, 0.5f), "Cleaning kit");
        Primitives.Create(PrimitiveType.Box, Color.Hex("#5C6F86"), null, new Vector3(0, 1.2f, 3f), new Vector3(8f, 3f, 0.2f), "Wall", castShadows: false);
        Primitives.Create(PrimitiveType.Box, Color.Hex("#C9A46A"), null, new Vector3(0, 1.0f, 2.88f), new Vector3(3.2f, 1.4f, 0.05f), "Pegboard", castShadows: false);
        Primitives.Create(PrimitiveType.Box, Color.Hex("#3E4B5C"), null, new Vector3(0, -2.5f, 0), new Vector3(12f, 0.2f, 12f), "Room floor", castShadows: false);
    }

    static void Line(Vector3 at, Vector3 size)
    {
        // White and faint, so it reads on every gun's mat colour.
        var go = Primitives.Create(PrimitiveType.Box, new Color(1f, 1f, 1f, 0.16f), null, at, size, "Grid");
        var r = go.GetComponent<MeshRenderer>()!;
        r.material.unlit = true;
        r.castShadows = false;
        r.receiveShadows = false;
    }

    /// <summary>
    /// Returned active, unlike Rays; the scene switches it off itself.
    /// </summary>
    public static GameObject Sparkles(Vector3 at)
    {
        var go = new GameObject("Victory sparkles");
        go.transform.position = at;
        ParticlePresets.Stream(go, 24, maxParticles: 80)
            .Sphere(0.7f).Speed(0.1f, 0.4f).Lifetime(0.6f, 1.2f).Size(0.03f, 0.07f).Gravity(0.3f)
            .Colors(Color.Hex("#FFF176"), Color.white).FadeOut();
        return go;
    }

    /// Light rays fanning out behind the finished gun, and a soft glow at their heart.
    public static (GameObject rays, GameObject glow) Rays(Vector3 at)
    {
        var rays = new GameObject("UIRays");
        rays.transform.position = at;
        rays.transform.rotation = Quat.Euler(-84, 0, 0);
        // Twelve arms 30 degrees apart close the circle. Turning the arm, not the beam, swings
        // each beam about the hub, from 0.1 to 2.3 out.
        for (int i = 0; i < 12; i++)
        {
            var arm = new GameObject("Ray");
            arm.transform.SetParent(rays.transform, false);
            arm.transform.localRotation = Quat.Euler(0, i * 30f, 0);
            var ray = Primitives.Create(PrimitiveType.Box, new Color(1f, 0.93f, 0.55f, 0.28f), arm.transform, new Vector3(0, 0, 1.2f), new Vector3(0.32f, 0.002f, 2.2f), "Beam");
            var r = ray.GetComponent<MeshRenderer>()!;
            r.material.unlit = true;
            r.castShadows = false;
            r.receiveShadows = false;
        }
        var spin = rays.AddComponent<GunStandSpin>();
        spin.degreesPerSecond = 20f;
        // Zero sway makes GunStandSpin add to the current rotation; a positive one would overwrite
        // it and lose the tilt set above.
        spin.sway = 0f;
        rays.SetActive(false);
        var glow = Primitives.Create(PrimitiveType.Sphere, new Color(1f, 0.96f, 0.7f, 0.35f), null, at, new Vector3(1.4f, 1.4f, 0.05f), "UIRaysBG");
        // The glow is thin along z and the fan flat along y, so the extra 90 degrees lay both in
        // one plane. Having no parent, it must be shown and hidden separately from the rays.
        glow.transform.rotation = Quat.Euler(-84 + 90, 0, 0);
        var g = glow.GetComponent<MeshRenderer>()!;
        g.material.unlit = true;
        g.castShadows = false;
        glow.SetActive(false);
        return (rays, glow);
    }
}
