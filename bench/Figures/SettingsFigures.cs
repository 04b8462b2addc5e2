using AntHaul.Content;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Bench;

/// <summary>A frame of level "0" paused with the settings panel open over it, shown in English: the panel's step, the HUD's and every label's shown text.</summary>
public sealed class SettingsPanelFrameFigure : IBenchFigure
{
    public string Name => "settings_panel_frame_english";

    public FigureResult Run()
    {
        using var runner = new HeadlessRunner();
        GameContent.Register(runner.World);
        runner.World.System<GameSettings>().SetLanguage(GameLanguages.English);
        runner.World.Scenes.Load("0");
        runner.Step();
        runner.World.Find("PauseBt")!.GetComponent<Button>()!.Click();
        SettingsPanel.Open(runner.World);
        runner.Step(3);
        var result = Measure.Repeat(() => runner.Step());
        CEventDispatcher.GetInstance().RemoveAll();
        MiniMap.radarObjList.Clear();
        return result;
    }
}
