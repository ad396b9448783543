/*
 * Moves the code scene's widgets to the coordinates of FriendsCodeScene.Wide or Tall.
 * FriendsCodeScene fills the fields and calls Apply once itself; after that OnScreenAspectChange
 * calls it with the layout for the new aspect.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.FriendsCode;

/// <summary>Places the code scene's parts for the screen's shape, again whenever a resize crosses the square.</summary>
public sealed class FriendsCodeLayoutSwitch : ScreenAspectHandler
{
    public UISprite? Panel;
    public UIWidget? Title;
    public UIWidget[] Places = [];
    /// <summary>The twelve keypad keys in reading order: 1 … 9, Clear, 0, Delete.</summary>
    public UISprite[] Keys = [];
    public UIWidget? Enter;
    public UIWidget? Request;
    public UIWidget? Close;

    public override void OnScreenAspectChange(ScreenAspect aspect) =>
        Apply(aspect == ScreenAspect.Wide ? FriendsCodeScene.Wide : FriendsCodeScene.Tall);

    public void Apply(FriendsCodeScene.Layout at)
    {
        // The panel and the keys also take a size, since the two layouts differ there; the other
        // parts only move.
        if (Panel is not null)
        {
            Place(Panel, at.Panel);
            Panel.Width = (int)at.PanelSize.X;
            Panel.Height = (int)at.PanelSize.Y;
        }
        if (Title is not null) Place(Title, at.Title);
        for (int i = 0; i < Places.Length; i++) Place(Places[i], at.PlaceAt(i));
        for (int i = 0; i < Keys.Length; i++)
        {
            // The index becomes row and column, three to a row: key 10 is row 3, column 1, the 0
            // between Clear and Delete.
            Place(Keys[i], at.KeyAt(i / 3, i % 3));
            Keys[i].Width = (int)at.KeySize.X;
            Keys[i].Height = (int)at.KeySize.Y;
        }
        if (Enter is not null) Place(Enter, at.Enter);
        if (Request is not null) Place(Request, at.Request);
        if (Close is not null) Place(Close, at.Close);
    }

    private static void Place(UIWidget widget, Vector2 at) => widget.Transform.LocalPosition = new Vector3(at, 0);
}
