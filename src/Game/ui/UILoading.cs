namespace BatteryBistro.Game.ui;

/// <summary>The loading screen shown during boot; its looks are the template's.</summary>
public sealed class UILoading : BaseUI, IFormPath
{
    public static string? getPath() => "UI/UILoading";

    public override void OnShow<K>(K[] args) => Log("OnShow");

    protected override void Wake()
    {
        base.Wake();
        Log("UILoading Awake");
    }
}
