namespace BatteryBistro.Game.ui;

/// <summary>The rating prompt: "btnYes" asks for the platform's rating and closes, "btnNo" closes. No flow opens it.</summary>
public sealed class UISupport : BaseUI, IFormPath
{
    /// <summary>The platform's rating prompt; the system manager's by default.</summary>
    public Action ShowRating { get; set; } = static () => platform.SystemManager.Instance.ShowLikeInfo();

    public static string? getPath() => "UI/UISupport";

    public override void OnClick(string name)
    {
        switch (name)
        {
            case "btnYes":
                ShowRating();
                CloseForm();
                break;
            case "btnNo":
                CloseForm();
                break;
            default:
                base.OnClick(name);
                break;
        }
    }
}
