/*
 * Builds the invitation-code scene in code and holds the two sets of coordinates it can take.
 * Build prepares the scene, then BuildContent creates the widgets under an inactive object, hands
 * them to Input, FriendsCodeLayoutSwitch and Main, and activates the object last. For picks the
 * starting layout from the design size, and the layout switch applies the other one later from the
 * same Layout values.
 */
using System.Globalization;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.FriendsCode;

/// <summary>
/// The scene "FriendsCode" on a night-sky panel: the title, six code places, the keypad (rows
/// 1 2 3 / 4 5 6 / 7 8 9 / Clear 0 Delete, each number key showing its rank), Enter, "Ask
/// friends" and the close button. Tall screens stack it; wide ones put the keypad on the right.
/// </summary>
public static class FriendsCodeScene
{
    public static readonly Vector4 SkyColor = new(0.05f, 0.06f, 0.15f, 1f);
    public static readonly Vector4 KeyInk = new(0.12f, 0.14f, 0.22f, 1f);
    public static readonly Vector4 RedInk = new(0.78f, 0.15f, 0.23f, 1f);

    public const int PlacePitch = 108;

    /// <summary>Where each part sits, in design units from the screen's centre.</summary>
    public readonly record struct Layout(Vector2 Title, Vector2 Codes, Vector2 Keypad, Vector2 KeyPitch, Vector2 KeySize,
        Vector2 Enter, Vector2 Request, Vector2 Close, Vector2 Panel, Vector2 PanelSize)
    {
        /// <summary>
        /// Keypad is the centre of the top middle key, and rows go downwards. In Tall, Clear at row
        /// 3, column 0 lands on (-200, 190 - 3 * 138) = (-200, -224).
        /// </summary>
        public Vector2 KeyAt(int row, int column) => Keypad + new Vector2((column - 1) * KeyPitch.X, -row * KeyPitch.Y);

        /// <summary>
        /// Codes is the middle of the row, between the third and fourth place, hence 2.5. Place 0
        /// sits 270 to its left and place 5 sits 270 to its right.
        /// </summary>
        public Vector2 PlaceAt(int i) => Codes + new Vector2((i - 2.5f) * PlacePitch, 0);
    }

    /// <summary>
    /// The keypad's last row is centred at -224 and its keys end at -284, which leaves 64 units
    /// above Enter, whose top edge is at -348. A larger key pitch eats into that gap.
    /// </summary>
    public static readonly Layout Tall = new(new(0, 560), new(0, 390), new(0, 190), new(200, 138), new(180, 120),
        new(0, -400), new(0, -525), new(305, 590), new(0, 0), new(720, 1290));

    /// <summary>
    /// The places run from -600 to -60 and the key columns stand at 140, 330 and 520, so the left
    /// edge of the keypad, 54, stays clear of the codes.
    /// </summary>
    public static readonly Layout Wide = new(new(-330, 250), new(-330, 80), new(330, 250), new(190, 128), new(172, 112),
        new(330, -285), new(-330, -170), new(605, 320), new(0, 0), new(1310, 730));

    /// <summary>
    /// A square screen counts as wide.
    /// </summary>
    public static Layout For(Vector2 designSize) => designSize.X >= designSize.Y ? Wide : Tall;

    public static void Build(Engine engine)
    {
        var layout = SceneWiring.Begin(engine, SkyColor);
        BuildContent(layout.SceneObject);
    }

    /// <summary>The scene's widgets and controller under a UI root.</summary>
    public static Main BuildContent(SceneObject root)
    {
        // One layout sizes everything built below. Labels inside the keys keep the widths taken
        // from it, because a later Apply resizes the key sprites but not their children.
        var at = For(UIScreen.DesignSize);
        var scene = WidgetHelper.New("FriendsCode", root);
        // Built inactive so the keypad's creation sees its wiring.
        scene.SceneObject.SetActive(false);
        var panel = R.FriendsCodeUI.Widgets.Sprite("Panel", scene.SceneObject, R.FriendsCodeUI.Background,
            (int)at.PanelSize.X, (int)at.PanelSize.Y, R.FriendsCodeUI.BackgroundBorder);

        var title = WidgetHelper.NewLabel("Title", scene.SceneObject, 50, ShellWidgets.White, 560, UILabelOverflow.ClampContent);
        title.ShrinkToFit(560);
        title.Text = GameText.Get(TextKeys.Main.friends_code_title);
        title.Depth = 2;

        var input = scene.SceneObject.AddComponent<Input>();
        input.Assets = Assets.FromAtlas();
        input.EnteredCodes = new InputEnteredCode[Helper.Digits];
        var places = new UIWidget[Helper.Digits];
        for (int i = 0; i < Helper.Digits; i++)
        {
            var place = R.FriendsCodeUI.Widgets.Sprite("Place" + i.ToString(CultureInfo.InvariantCulture), scene.SceneObject, R.FriendsCodeUI.Place,
                R.FriendsCodeUI.CardWidth, R.FriendsCodeUI.CardHeight);
            place.Depth = 2;
            places[i] = place;
            var letter = WidgetHelper.New<UISprite>("Letter", place.SceneObject);
            letter.Width = R.FriendsCodeUI.CardWidth;
            letter.Height = R.FriendsCodeUI.CardHeight;
            letter.Depth = 3;
            // An empty place shows no card; InputEnteredCode.Show enables the letter when a digit
            // arrives.
            letter.Enabled = false;
            var entered = place.SceneObject.AddComponent<InputEnteredCode>();
            entered.Letter = letter;
            input.EnteredCodes[i] = entered;
        }

        // The order is a contract with Input.OnCreated, which gives button j the digit j + 1 and
        // button 9 the digit 0. That is why 0 is added after 1 to 9.
        input.NumButtons = new UIWidget[10];
        for (int j = 0; j < 9; j++) input.NumButtons[j] = NumberKey(scene.SceneObject, at, j + 1);
        input.NumButtons[9] = NumberKey(scene.SceneObject, at, 0);
        var clear = Key(scene.SceneObject, "ClearButton", at);
        var clearLabel = WidgetHelper.NewLabel("Label", clear.SceneObject, 34, KeyInk, (int)at.KeySize.X - 24, UILabelOverflow.ClampContent);
        clearLabel.ShrinkToFit((int)at.KeySize.X - 24);
        clearLabel.Text = GameText.Get(TextKeys.Main.friends_code_btn_clear);
        clearLabel.Transform.LocalPosition = new Vector3(0, 6, 0);
        clearLabel.Depth = 6;
        input.ClearButton = clear;
        var delete = Key(scene.SceneObject, "DeleteButton", at);
        var icon = R.FriendsCodeUI.Widgets.Sprite("Icon", delete.SceneObject, R.FriendsCodeUI.IconDelete, 72, 52);
        icon.Transform.LocalPosition = new Vector3(0, 6, 0);
        icon.Depth = 6;
        input.DeleteButton = delete;

        var (enter, _) = ShellWidgets.Button("EnterButton", scene.SceneObject, R.ShellUI.ButtonYes, at.Enter, 420, 104, GameText.Get(TextKeys.Main.friends_code_btn_enter));
        input.EnterButton = enter;
        var (request, _) = ShellWidgets.Button("RequestButton", scene.SceneObject, R.ShellUI.ButtonNo, at.Request, 380, 92, GameText.Get(TextKeys.Main.friends_code_btn_request));

        var close = R.PopupUI.Widgets.Sprite("CloseButton", scene.SceneObject, R.PopupUI.Close, 88, 88);
        close.Depth = 4;
        UIEventListener.Get(close.SceneObject);
        close.SceneObject.AddComponent<UIPressScale>();

        var layout = scene.SceneObject.AddComponent<FriendsCodeLayoutSwitch>();
        layout.Panel = panel;
        layout.Title = title;
        layout.Places = places;
        // Reading order differs from NumButtons: 0 moves from index 9 to index 10, between Clear
        // and Delete. The casts hold because NumberKey returns a UISprite; any other widget stored
        // there would throw.
        layout.Keys = [.. input.NumButtons.Take(9).Cast<UISprite>(), clear, (UISprite)input.NumButtons[9], delete];
        layout.Enter = enter;
        layout.Request = request;
        layout.Close = close;
        // Title, places, keys and the close button were created without a position and get theirs
        // here, so every field of the switch must be set before this call.
        layout.Apply(at);

        var main = scene.SceneObject.AddComponent<Main>();
        main.CloseButtons = [close];
        main.RequestButton = request;
        main.Input = input;
        // Comes after all wiring, because Input.OnCreated and Main.OnCreated go through their
        // widgets once to attach handlers; a button assigned later would not react to clicks.
        scene.SceneObject.SetActive(true);
        return main;
    }

    private static UISprite NumberKey(SceneObject parent, Layout at, int digit)
    {
        var key = Key(parent, "Num" + digit.ToString(CultureInfo.InvariantCulture), at);
        // Odd digits are red, while even ones and 0 are dark.
        var rank = WidgetHelper.NewLabel("Rank", key.SceneObject, 58, digit % 2 == 1 ? RedInk : KeyInk, (int)at.KeySize.X - 20, UILabelOverflow.ClampContent);
        rank.Text = Helper.IntCodeToChar(digit).ToString();
        rank.Transform.LocalPosition = new Vector3(0, 14, 0);
        rank.Depth = 6;
        var number = WidgetHelper.NewLabel("Digit", key.SceneObject, 24, new Vector4(KeyInk.X, KeyInk.Y, KeyInk.Z, 0.6f), 60, UILabelOverflow.ClampContent);
        number.Text = digit.ToString(CultureInfo.InvariantCulture);
        number.Transform.LocalPosition = new Vector3(0, -30, 0);
        number.Depth = 6;
        return key;
    }

    private static UISprite Key(SceneObject parent, string name, Layout at)
    {
        var key = R.FriendsCodeUI.Widgets.Sprite(name, parent, R.FriendsCodeUI.Key, (int)at.KeySize.X, (int)at.KeySize.Y, R.FriendsCodeUI.KeyBorder);
        key.Depth = 5;
        UIEventListener.Get(key.SceneObject);
        key.SceneObject.AddComponent<UIPressScale>();
        return key;
    }
}
