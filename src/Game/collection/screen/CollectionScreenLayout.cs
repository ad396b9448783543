using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Places the collection screen's pieces for an aspect: tall, the header on top, the grid below
/// it and the open button at the bottom; wide, a lower header, the grid on the left and the
/// open button on the right. Sizes follow the root's design size.
/// </summary>
public sealed class CollectionScreenLayout : Component
{
    public const int HeaderTall = 124;
    public const int HeaderWide = 104;
    public const int OpenAreaTall = 210;
    public const int OpenColumnWide = 380;
    /// <summary>Room above the first row, for the arrow that bobs over the equipped deck.</summary>
    public const int GridTopMargin = 44;
    public const float WideOpenScale = 0.76f;

    public UISprite? Backdrop;
    public UISprite? Header;
    public UIWidget? Title;
    public UIWidget? CloseButton;
    public UIWidget? CoinPill;
    public Transform? OpenButton;
    public Transform? Bubble;
    public UISprite? SideWell;
    public UIPanel? ScrollPanel;
    public Transform? Table;

    /// <summary>The open button's centre, from its origin (its caption is laid out from the lower left).</summary>
    public static readonly Vector2 OpenButtonCentre = new(210f, 52f);

    public void Apply(ScreenAspect aspect)
    {
        var size = UIScreen.DesignSize;
        float w = size.X, h = size.Y;
        var tall = aspect == ScreenAspect.Tall;
        var header = tall ? HeaderTall : HeaderWide;
        if (Backdrop is not null)
        {
            Backdrop.Width = (int)w + 4;
            Backdrop.Height = (int)h + 4;
        }
        if (Header is not null)
        {
            Header.Width = (int)w + 4;
            Header.Height = header + 8;
            Header.Transform.LocalPosition = new Vector3(0f, h / 2f - header / 2f + 4f, 0f);
        }
        var headerY = h / 2f - header / 2f;
        if (Title is not null) Title.Transform.LocalPosition = new Vector3(0f, headerY, 0f);
        if (CloseButton is not null) CloseButton.Transform.LocalPosition = new Vector3(-w / 2f + 70f, headerY, 0f);
        if (CoinPill is not null) CoinPill.Transform.LocalPosition = new Vector3(w / 2f - 30f - CoinPill.Width / 2f, headerY, 0f);

        float gridLeft, gridRight, gridTop = h / 2f - header, gridBottom;
        Vector2 open;
        if (tall)
        {
            (gridLeft, gridRight, gridBottom) = (-w / 2f, w / 2f, -h / 2f + OpenAreaTall);
            open = new Vector2(0f, -h / 2f + OpenAreaTall / 2f + 4f);
        }
        else
        {
            (gridLeft, gridRight, gridBottom) = (-w / 2f, w / 2f - OpenColumnWide, -h / 2f);
            open = new Vector2(w / 2f - OpenColumnWide / 2f, (gridTop + gridBottom) / 2f - 60f);
        }
        if (SideWell is not null)
        {
            SideWell.SceneObject.SetActive(!tall);
            SideWell.Width = OpenColumnWide - 36;
            SideWell.Height = (int)(gridTop - gridBottom) - 36;
            SideWell.Transform.LocalPosition = new Vector3(w / 2f - OpenColumnWide / 2f, (gridTop + gridBottom) / 2f, 0f);
        }
        if (ScrollPanel is not null)
            ScrollPanel.BaseClipRegion = new Vector4((gridLeft + gridRight) / 2f, (gridTop + gridBottom) / 2f, gridRight - gridLeft, gridTop - gridBottom);
        if (Table is not null) Table.LocalPosition = new Vector3((gridLeft + gridRight) / 2f, gridTop - GridTopMargin, 0f);
        var scale = tall ? 1f : WideOpenScale;
        if (OpenButton is not null)
        {
            OpenButton.LocalScale = new Vector3(scale, scale, 1f);
            OpenButton.LocalPosition = new Vector3(open - OpenButtonCentre * scale, 0f);
        }
        if (Bubble is not null)
        {
            Bubble.LocalScale = new Vector3(scale, scale, 1f);
            Bubble.LocalPosition = new Vector3(open.X, open.Y + 150f * scale, 0f);
        }
    }
}
