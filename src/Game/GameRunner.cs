namespace PatrolShift;

/// Sets up the data directory, log and store, registers the scenes and runs a host.
public static class GameRunner
{
    /// Forgets the process-wide state of the shell and SDK (tests that run several games in one process).
    public static void ResetForTests()
    {
        GameOptions.current = new GameOptions();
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
        Directory.CreateDirectory(o.dataDir);
        Debug.verbose = o.verbose;
        Debug.OpenFile(Path.Combine(o.dataDir, "game.log"));
        Debug.Log($"{Application.productName} {Application.version} starting; data in {o.dataDir}");
        try
        {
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
            Services.Analytics.EventStore.Open(o.dataDir);
            if (o.report)
            {
                Console.Write(AnalyticsReport.Build(Services.Analytics.EventStore.All()));
                return 0;
            }
            // A run without --seed draws its own, so no two runs repeat; the log names it so
            // that any run can be replayed.
            int seed = o.seed ?? Random.Shared.Next();
            Rng.Seed(seed);
            Debug.Log($"random seed {seed} (replay this run with --seed {seed})");
            Services.Analytics.EventStore.Record("gameanalytics", "session_start");
            EngineModules.InstallAll();
            Services.MainThread.Install();
            scenes.BuildIndex.RegisterAll();

            var hostOptions = new HostOptions
            {
                headless = o.headless, seconds = o.seconds, screenshotDir = o.screenshotDir,
                screenshotEvery = o.screenshotEvery, bench = o.bench, width = o.width, height = o.height,
            };
            Host host = o.headless ? new HeadlessHost(hostOptions) : new WindowedHost(hostOptions, WindowedHost.defaultRenderer?.Invoke());
            shell.bots.AutoplayHarness.Install(o.autoplay ? o.levels : 0);
            host.shouldQuit = shell.bots.AutoplayHarness.TimedOut;
            SceneManager.LoadScene(o.engineSample ? scenes.BuildIndex.EngineSample : scenes.BuildIndex.Boot);
            if (o.autoplay) shell.bots.ShellBot.Install();
            return host.Run();
        }
        finally
        {
            Services.Analytics.EventStore.Close();
            Prefs.Close();
            Debug.CloseFile();
        }
    }
}
