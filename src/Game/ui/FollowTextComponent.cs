/*
 * Start resolves the text and icon once, and Update then lays them out again every frame from
 * their current widths.
 */
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;

namespace BatteryBistro.Game.ui;

/// <summary>
/// Keeps an icon just left of a text whose width changes (a coin before "1.23K"); optionally keeps icon and text
/// centred together around <see cref="CenterPos"/>.
/// </summary>
public sealed class FollowTextComponent : Component
{
    public float space;
    public bool isCenter;
    public float CenterPos;
    public RectTransform? followNode;

    private Text? text;
    private RectTransform? ownRect;

    protected override void Start()
    {
        text = GetComponent<Text>();
        ownRect = GetComponent<RectTransform>();
        if (followNode == null && Transform.ChildCount > 0)
        {
            followNode = Transform.GetChild(0).SceneObject.GetComponent<RectTransform>();
            if (followNode != null)
            {
                // Only a child found here is re-anchored; an assigned followNode keeps its own
                // anchors.
                followNode.AnchorMin = followNode.AnchorMax = new Vector2(0.5f, 0.5f);
            }
        }
    }

    protected override void Update()
    {
        if (followNode == null || text == null)
        {
            return;
        }

        float nodeWidth = followNode.Width;
        // With centred pivots, an icon 40 wide, a text 100 wide and space 5 give -75: the icon
        // ends at -55, 5 short of the text's edge at -50.
        followNode.AnchoredPosition = new Vector2((-(nodeWidth + text.PreferredWidth) / 2f) - space, 0f);
        if (isCenter && ownRect != null)
        {
            // That pair spans -95 to 50, so moving the text right by (40 + 5) / 2 = 22.5 centres
            // it; a hidden icon needs no shift.
            float x = followNode.SceneObject.ActiveSelf ? CenterPos + ((nodeWidth + space) / 2f) : CenterPos;
            ownRect.AnchoredPosition = ownRect.AnchoredPosition with { X = x };
        }
    }
}
