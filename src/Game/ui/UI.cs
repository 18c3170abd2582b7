using System.Numerics;
using BatteryBistro.Engine.Assets;
using BatteryBistro.Engine.Data;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.ui;

/// <summary>
/// The form manager. A form's template is loaded from its path the first time the form is needed and placed on a
/// canvas of its own whose draw order is the form's layer; forms are created once and never destroyed. The manager
/// keeps the registry of created forms and the list of forms on screen, and owns the camera of the camera-space
/// canvases.
/// </summary>
public sealed partial class UI : SingletonMonoBehavior<UI>
{
    public const int UIWIDTH = 750;
    public const int UIHEIGHT = 1334;

    /// <summary>A background template to copy behind dimmed forms; when empty a plain dark one is built.</summary>
    public SceneObject? copyBg;

    /// <summary>The reference resolution of every form canvas.</summary>
    public Vector2 canvasScaler;

    private readonly Dictionary<string, UICanvas> createDict = new(StringComparer.Ordinal);
    private readonly List<UICanvas> showUIList = new();
    private Camera? uiCamera;
    private CameraCanvasView? uiCameraView;

    public Camera? UICamera => uiCamera;

    public IReadOnlyList<UICanvas> ShowUIList => showUIList;

    /// <summary>Where the main screen's currency icons are; the main screen installs itself here.</summary>
    public IEffectInterface? EffectInterface { get; set; }

    public override void Init()
    {
        UITemplateTypes.Register();
        canvasScaler = new Vector2(UIWIDTH, UIHEIGHT);
        Transform.Position = Vector3.Zero;
        CreateCamera();
        GameSettings.Instance.Changed += ApplyInterfaceScale;
    }

    /// <summary>Pixels per canvas unit are multiplied by this: the player's interface scale setting.</summary>
    public static float InterfaceScale => GameSettings.Instance.InterfaceScale / 100f;

    /// <summary>Gives every form canvas the current interface scale.</summary>
    public void ApplyInterfaceScale()
    {
        foreach (var canvas in createDict.Values)
        {
            if (canvas.GetComponent<CanvasScaler>() is { } scaler)
            {
                scaler.UserScale = InterfaceScale;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (GameSettings.HasInstance)
        {
            GameSettings.Instance.Changed -= ApplyInterfaceScale;
        }
    }

    /// <summary>Creates the form if needed and returns its canvas; the form stays hidden.</summary>
    public UICanvas? CreateForm<T>() where T : BaseUI, IFormPath, new()
    {
        string? path = GetUIPath<T>();
        if (path == null)
        {
            return null;
        }

        if (createDict.TryGetValue(path, out var existing))
        {
            Log("窗口已经创建 无需创建:" + TypeNames.ClassName(typeof(T)));
            return existing;
        }

        var template = LoadTemplate(path);
        if (template == null)
        {
            ErrLog("创建界面发生错误 地址不存在预制体:" + path);
            return null;
        }

        var templateForm = template.GetComponent<T>();
        if (templateForm == null)
        {
            WarnLog("预制件没有绑定组件：" + TypeNames.ClassName(typeof(T)) + " 自动添加组件");
            templateForm = template.AddComponent<T>();
        }

        var canvas = CreateCanvas(templateForm.layer, template.Name + "_Canvas");
        var instance = SceneObject.Instantiate(template, canvas.Transform);
        var form = instance.GetComponent<T>()!;
        if (form.isShowBg)
        {
            // A panel grows with the interface scale only as far as it still fits the window, and shrinks to fit
            // a window too low for it (a landscape one).
            if (canvas.GetComponent<CanvasScaler>() is { } scaler)
            {
                scaler.MinimumCanvasSize = new Vector2(PanelCanvas.X, MathF.Max(PanelCanvas.Y, form.fitHeight));
            }

            var bg = CreateBg(canvas.Transform);
            bg.Transform.SetAsFirstSibling();
            canvas.SetBaseUI(form, bg);
        }
        else
        {
            canvas.SetBaseUI(form);
        }

        canvas.ShowActive(false);
        createDict[path] = canvas;
        return canvas;
    }

    /// <summary>Shows the form (creating it if needed) with no arguments: an empty integer array.</summary>
    public UICanvas? ShowForm<T>() where T : BaseUI, IFormPath, new() => ShowForm<T, int>(Array.Empty<int>());

    /// <summary>Shows the form with arguments for its <see cref="BaseUI.OnShow{K}"/>; a shown form runs its open effect again.</summary>
    public UICanvas? ShowForm<T, K>(K[] args) where T : BaseUI, IFormPath, new()
    {
        string? path = GetUIPath<T>();
        if (path == null)
        {
            return null;
        }

        if (!createDict.TryGetValue(path, out var canvas))
        {
            canvas = CreateForm<T>();
            if (canvas == null)
            {
                return null;
            }
        }

        if (!showUIList.Contains(canvas))
        {
            showUIList.Add(canvas);
        }

        canvas.ShowActive(true);
        canvas.baseUI!.ShowForm(args);
        return canvas;
    }

    /// <summary>Closes the form if it was ever created.</summary>
    public void CloseForm<T>() where T : BaseUI, IFormPath, new()
    {
        string? path = GetUIPath<T>();
        if (path != null && createDict.TryGetValue(path, out var canvas))
        {
            showUIList.Remove(canvas);
            canvas.baseUI?.CloseForm();
        }
    }

    /// <summary>The created form of type T, or null (with an error when asked).</summary>
    public T? GetForm<T>(bool needShowErrLog) where T : BaseUI, IFormPath, new()
    {
        string? path = GetUIPath<T>();
        if (path != null && createDict.TryGetValue(path, out var canvas))
        {
            return canvas.baseUI as T;
        }

        if (needShowErrLog)
        {
            ErrLog(string.Format("界面还没有初始化:{0}", TypeNames.ClassName(typeof(T))));
        }

        return null;
    }

    /// <summary>The first shown form whose exact type is T.</summary>
    public T? GetShowForm<T>() where T : BaseUI
    {
        foreach (var canvas in showUIList)
        {
            if (canvas.baseUI != null && canvas.baseUI.GetType() == typeof(T))
            {
                return (T)canvas.baseUI;
            }
        }

        return null;
    }

    public int GetShowFormCount() => showUIList.Count;

    /// <summary>Closes every shown form, last shown first, except the frame-rate overlay and the message toast.</summary>
    public void CloseAllForm()
    {
        var shown = showUIList.ToArray();
        for (int i = shown.Length - 1; i >= 0; i--)
        {
            var form = shown[i].baseUI;
            string name = form == null ? "" : TypeNames.ClassName(form.GetType());
            if (name is "UIFPS" or "UIMessage")
            {
                continue;
            }

            showUIList.Remove(shown[i]);
            form?.CloseForm();
        }
    }

    public void RemoveShowingForm(UICanvas canvas) => showUIList.Remove(canvas);

    private string? GetUIPath<T>() where T : IFormPath
    {
        string? path = T.getPath();
        if (path == null)
        {
            ErrLog("没有找到静态方法:getPath 请先声明方法用于获取路径");
        }

        return path;
    }

    /// <summary>The template at a form path, or null when there is none (the caller reports it).</summary>
    private static SceneObject? LoadTemplate(string path) =>
        Assets.Exists(SceneFile.NormalizePath(path)) ? TemplateLibrary.Get(path) : null;
}
