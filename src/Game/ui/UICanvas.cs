using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.ui;

/// <summary>The screen canvas a form lives on: shows and hides it, and drives the form's per-frame update while shown.</summary>
public sealed class UICanvas : BaseMonBehaviour
{
    public Canvas? canvas;
    public GraphicRaycaster? graphicRaycaster;
    public UILayer layer;
    public BaseUI? baseUI;
    public bool isShow;

    /// <summary>Shows or hides the canvas: its drawing, its presses, its layer and its object.</summary>
    public void ShowActive(bool isShow)
    {
        this.isShow = isShow;
        FindParts();
        if (graphicRaycaster != null)
        {
            graphicRaycaster.Enabled = isShow;
        }

        if (canvas != null)
        {
            canvas.Enabled = isShow;
        }

        SceneObject.Layer = isShow ? UiLayers.UI : UiLayers.Default;
        SceneObject.SetActive(isShow);
    }

    /// <summary>Links canvas and form both ways.</summary>
    public void SetBaseUI(BaseUI form)
    {
        baseUI = form;
        form.uiCanvas = this;
    }

    /// <summary>Links canvas and form; the background object is not kept.</summary>
    public void SetBaseUI(BaseUI form, SceneObject background)
    {
        _ = background;
        SetBaseUI(form);
    }

    protected override void Start() => FindParts();

    protected override void Update()
    {
        if (isShow && baseUI != null)
        {
            baseUI.OnUpdate();
        }
    }

    private void FindParts()
    {
        canvas ??= GetComponent<Canvas>();
        graphicRaycaster ??= GetComponent<GraphicRaycaster>();
    }
}
