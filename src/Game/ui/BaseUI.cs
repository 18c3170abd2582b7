using System.Numerics;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.ui;

/// <summary>
/// The base of every form. A form listens to the event bus exactly from its show to its close (its enable and
/// disable steps do nothing), opens and closes with the effect its template names, and is updated every frame
/// while its canvas is shown. The fields above <see cref="rectTransform"/> are template values.
/// </summary>
public abstract partial class BaseUI : BaseMonBehaviour
{
    public ShowEffectEnum ShowEffectType;
    public CloseEffectEnum CloseEffectType;
    public float ShowEffectTime = 0.2f;
    public float CloseEffectTime = 0.2f;
    public List<UIButton?> addCloseBtnListenerList = new();
    public float initScale = 0.4f;
    public bool isShowBg;
    public UILayer layer = UILayer.NONE;

    /// <summary>
    /// The height in canvas units a panel needs on screen: twice its furthest reach above or below the middle, the
    /// ribbon and the red cross over its top edge included. A window too low for it shrinks the panel to fit.
    /// </summary>
    public float fitHeight = 800f;

    public RectTransform? rectTransform;
    public CanvasGroup? canvasGroup;
    public Vector3 initPos;
    public UICanvas? uiCanvas;

    /// <summary>Called every frame while the form's canvas is shown.</summary>
    public virtual void OnUpdate()
    {
    }

    /// <summary>Called after the open effect started, with the arguments of the show.</summary>
    public virtual void OnShow<K>(K[] args)
    {
    }

    /// <summary>Called when a close has finished, before the canvas hides.</summary>
    public virtual void OnClose()
    {
    }

    /// <summary>Starts the open effect, registers the form's listeners, then calls <see cref="OnShow{K}"/>.</summary>
    public void ShowForm<K>(K[] args)
    {
        if (isShowBg)
        {
            sound.SoundManager.Instance.PlayerSoundName(sound.SoundNames.Open, 0.5f);
        }

        ShowFormAction();
        RegisterEvent();
        OnShow(args);
    }

    /// <summary>Esc (or a gamepad's east button) closing this panel; a panel whose cross does more than close says so here.</summary>
    public virtual void CloseByBack() => CloseForm();

    /// <summary>Unregisters the listeners, leaves the shown list and runs the close effect.</summary>
    public void CloseForm()
    {
        if (uiCanvas == null)
        {
            ErrLog("没有找到画布节点");
            return;
        }

        if (!uiCanvas.isShow)
        {
            Log("界面已经关闭");
            return;
        }

        UnRegisterEvent();
        UI.Instance.RemoveShowingForm(uiCanvas);
        CloseFormAction();
    }

    protected override void Wake()
    {
        base.Wake();
        foreach (var button in addCloseBtnListenerList)
        {
            if (button != null)
            {
                button.Clicked += CloseByButton;
            }
        }

        rectTransform = GetComponent<RectTransform>();
        canvasGroup = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        initPos = Vector3.Zero;
    }

    // Forms listen from show to close only, whatever their object's activation does.
    protected override void OnEnable()
    {
    }

    protected override void OnDisable()
    {
    }

    private void CloseByButton(string buttonName) => CloseForm();
}
