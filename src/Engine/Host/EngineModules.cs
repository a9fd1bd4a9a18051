namespace Engine;

/// Registers the engine's systems with the frame loop; hosts and tests call it once.
public static class EngineModules
{
    static bool installed;

    public static void InstallAll()
    {
        if (installed) return;
        installed = true;
        UIEventSystem.Install();
        PhysicsSystem.Install();
        WorldPointerSystem.Install();
        NavigationSystem.Install();
        TweenSystem.Install();
        AnimationSystem.Install();
        AudioSystem.Install();
        HeadlessVisibility.Install();
        RenderingSystem.Install();
    }
}
