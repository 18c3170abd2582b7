using System.Collections;
using System.Numerics;
using BatteryBistro.Engine.Routines;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.sound;

namespace BatteryBistro.Game.ui;

/// <summary>
/// The message toast: shows one text, fades in over 0.2 s (its background growing with it), stays 2 s, fades out
/// over 0.2 s and closes. Showing it again restarts the whole sequence with the new text; there is no queue.
/// </summary>
public sealed class UIMessage : BaseUI, IFormPath
{
    public const float FadeSeconds = 0.2f;
    public const float HoldSeconds = 2f;

    public Text? lb_message;
    public RectTransform? bg;

    public static string? getPath() => "UI/UIMessage";

    protected override void Wake()
    {
        base.Wake();
        // Currency shortages and other reports from plain code arrive as toasts from now on.
        PlayerManager.Instance.MessageSink = UIFlow.ShowMessage;
    }

    public override void OnShow<K>(K[] args)
    {
        string message;
        if (args.Length == 0)
        {
            ErrLog("没有消息内容");
            message = "";
        }
        else
        {
            message = args[0]?.ToString() ?? "";
        }

        if (lb_message != null)
        {
            lb_message.Content = message;
        }

        SoundManager.Instance.PlayerSoundName(SoundNames.Message, 0.6f);
        StartRoutine(Toast());
    }

    private IEnumerator Toast()
    {
        float t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            float p = Eased(t);
            SetOpacity(p);
            if (bg != null)
            {
                bg.Transform.LocalScale = Vector3.One * p;
            }

            yield return null;
            if (t >= FadeSeconds)
            {
                break;
            }
        }

        yield return new WaitForSeconds(HoldSeconds);
        t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            SetOpacity(1f - Eased(t));
            yield return null;
            if (t >= FadeSeconds)
            {
                break;
            }
        }

        CloseForm();
    }

    private static float Eased(float t) =>
        Math.Clamp(BuiltInCurve.Evaluate(EaseCurve.InOutSine, Math.Clamp(t / FadeSeconds, 0f, 1f)), 0f, 1f);

    private void SetOpacity(float alpha)
    {
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = alpha;
        }
    }
}
