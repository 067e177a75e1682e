using Game.Flow;
using Game.Platform.Engine;

namespace Game.Ui;

/// <summary>Stands in for the lobby and location controllers' part in the HUD until they exist: the HUD and the
/// online counter are placed when the scene starts.</summary>
public sealed class HudPreview : Component
{
    protected internal override void Start()
    {
        HudTemplates.Register();
        PlayerResourcesInfo.Create();
        if (Resources.Load<GameObject>(HudTexts.OnlineCounterPath) is { } template)
            GameObject.Instantiate(template, SceneManager.HudRoot ?? SceneManager.UIRoot).Name = template.Name;
    }
}
