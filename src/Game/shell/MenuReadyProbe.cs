namespace PatrolShift.shell;

/// Tells the frame benchmark when the main menu first takes a tap: TAP TO PLAY showing and
/// pressable, no loading screen and no full-screen ad over it.
public sealed class MenuReadyProbe : Behaviour
{
    protected override void Update()
    {
        var bench = Host.current?.bench;
        if (bench == null || bench.startupMsToMenu != null) { enabled = false; return; }
        var ui = UiManager.instance;
        if (ui == null || !Shown(ui.ui_MainMenu) || !Shown(ui.tapToPlay) || Shown(ui.loadingCanvas)) return;
        if (Services.Ads.AdScreens.fullScreenShowing) return;
        bench.MarkMenuReady();
        enabled = false;
    }

    static bool Shown(GameObject? go) => go != null && go && go.activeInHierarchy;
}
