/*
 * Takes a filled GameOptions through one whole run of the process and returns the exit code. Run
 * publishes the options as the shared current instance, opens the log, takes the data folder's
 * lock, opens the prefs and the analytics store and seeds the random source, and only then builds
 * a host and loads the first scene. The two print-and-exit modes, printPrefs and report, leave
 * partway along that path, before a host exists. ResetForTests puts static state back so that
 * another game can start in the same process.
 */
namespace PatrolShift;

/// Sets up the data directory, log and store, registers the scenes and runs a host.
public static class GameRunner
{
    /// Forgets the process-wide state of the shell and SDK (tests that run several games in one process).
    public static void ResetForTests()
    {
        GameOptions.current = new GameOptions();
        shell.StoredValues.Register();
        Application.ResetForTests();
        shell.UiManager.ResetStatics();
        shell.SceneLoaader.ResetStatics();
        shell.GameManager_vostel.ResetForTests();
        VelmoraSdkManagerBase.ResetForTests();
        shell.LevelManager.oneTimeCheck = false;
        shell.S_Ads.rewardName = "";
        shell.AL_HapticFeedBack.pulses.Clear();
        shell.ShellScene.practiceEntry = null;
        AudioListener.volume = 1f;
        Services.ServiceReset.All();
        VelmoraSDK.Utilites.InternetChecker._onRetry = true;
        VelmoraSDK.Modules.Settings.SDKSettings.Use(VelmoraSDK.Modules.Settings.SDKSettings.Load(VelmoraSDK.Modules.Settings.SDKSettings.DefaultPath));
    }

    public static int Run(GameOptions o)
    {
        GameOptions.current = o;
        Application.persistentDataPath = o.dataDir;
        Debug.verbose = o.verbose;
        // Covers exceptions on other threads, which the catch in Program.Main cannot see. The
        // process is about to end, so the log is closed here.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            Debug.LogError($"unhandled exception, the game stops: {e.ExceptionObject}");
            Debug.CloseFile();
        };
        // The print-and-exit modes skip the lock, so a game already playing does not turn them
        // away with exit code 4.
        bool tool = o.printPrefs || o.report;
        // Failure is only a warning here, because Program.Run has already refused a folder named
        // with --data-dir that fails its probe.
        try { Directory.CreateDirectory(o.dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: the data folder '{o.dataDir}' cannot be made ({e.Message}); playing without saving");
        }
        try { Debug.OpenFile(Path.Combine(o.dataDir, "game.log")); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!tool) Console.Error.WriteLine($"warning: cannot write the log in '{o.dataDir}' ({e.Message}); playing on without it");
        }
        Debug.Log($"{Application.productName} {Application.version} starting; data in {o.dataDir}");
        DataDirLock? held = null;
        if (!tool)
        {
            held = DataDirLock.TryTake(o.dataDir, out bool taken);
            if (taken)
            {
                Console.Error.WriteLine($"error: another copy of Patrol Shift is already playing with the data in '{o.dataDir}'; close it first (or use another --data-dir)");
                // This return comes before the try below, so that finally does not run and the log
                // has to be closed here.
                Debug.CloseFile();
                return 4;
            }
        }
        try
        {
            shell.StoredValues.Register();
            Prefs.Open(o.dataDir);
            if (o.printPrefs)
            {
                Console.WriteLine(System.Text.Json.JsonSerializer.Serialize(Prefs.All()));
                return 0;
            }
            if (o.servicesFile != null)
            {
                try { Services.ServiceSettings.current = Services.ServiceSettings.Load(o.servicesFile); }
                catch (Services.ServiceSettingsException e)
                {
                    Console.Error.WriteLine($"--services: {e.Message}");
                    return 2;
                }
            }
            // Opened ahead of the report branch, which reads the recorded events from it.
            Services.Analytics.EventStore.Open(o.dataDir);
            if (o.report)
            {
                Console.Write(AnalyticsReport.Build(Services.Analytics.EventStore.All()));
                return 0;
            }
            // A run without --seed draws its own, so no two runs repeat; the log names it so
            // that any run can be replayed.
            int seed = o.seed ?? Random.Shared.Next();
            // Seeded before the modules, scenes and host are set up, so whatever they draw from
            // Rng already follows the seed.
            Rng.Seed(seed);
            Debug.Log($"random seed {seed} (replay this run with --seed {seed})");
            if (HashSeed.Failed) Debug.LogWarning("hash salt could not be pinned: physics may not replay exactly");
            Services.Analytics.EventStore.Record("gameanalytics", "session_start");
            EngineModules.InstallAll();
            Services.MainThread.Install();
            scenes.BuildIndex.RegisterAll();

            var hostOptions = new HostOptions
            {
                headless = o.headless, seconds = o.seconds, screenshotDir = o.screenshotDir,
                screenshotEvery = o.screenshotEvery, bench = o.bench, uncapped = o.uncapped, width = o.width, height = o.height,
            };
            // The renderer factory is optional: when none is set, the windowed host is given null.
            Host host = o.headless ? new HeadlessHost(hostOptions) : new WindowedHost(hostOptions, WindowedHost.defaultRenderer?.Invoke());
            // The level limit counts only with autoplay: levels = 3 without it is passed on as 0,
            // no limit.
            shell.bots.AutoplayHarness.Install(o.autoplay ? o.levels : 0);
            host.shouldQuit = shell.bots.AutoplayHarness.TimedOut;
            shell.screens.SaveProblemNotice.Install();
            SceneManager.LoadScene(o.engineSample ? scenes.BuildIndex.EngineSample : scenes.BuildIndex.Boot);
            if (o.autoplay) shell.bots.ShellBot.Install();
            return host.Run();
        }
        finally
        {
            // The order matters: the lock is released only after both stores are closed, so
            // another copy cannot open them while this one is still finishing, and the log goes
            // last so that the earlier steps can still write to it.
            Services.Analytics.EventStore.Close();
            Prefs.Close();
            held?.Dispose();
            Debug.CloseFile();
        }
    }
}
