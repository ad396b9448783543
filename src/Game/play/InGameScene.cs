/*
 * Registers the play scene's templates, finds or makes the world camera, then assembles the
 * scene's objects and hands back the controller. Build makes the controller before the board and
 * display because both are given a reference to it; they and the touch manager are then stored on
 * it. BuildBoard clones cards and slots from templates, so it depends on RegisterTemplates having
 * run. The camera and the display stand outside the inactive root: the display is built on the
 * caller's UI root.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Builds the "InGame" scene in code: world camera, controller, display, board (52 card views,
/// 11 slots, the draw and waste boxes) and touch manager. Everything is built under one inactive
/// root and wired first; activating it then runs the creation hooks, the controller's first.
/// </summary>
public static class InGameScene
{
    public const string Name = "InGame";

    /// <summary>The world camera's size at build, so the wide passes start from the tall design.</summary>
    public const float StartOrthographicSize = 6.67f;

    public static void RegisterTemplates(Engine engine)
    {
        void Register(string path, Func<SceneObject> builder)
        {
            // A path already registered keeps its builder, so a second Build on the same engine
            // does not register it twice.
            if (!engine.Templates.IsRegistered(path)) engine.Templates.Register(path, builder);
        }

        Register(R.InGame.TemplateCardPath, CardTemplate.Build);
        Register(R.InGame.TemplateSlotPath, SlotTemplate.Build);
        Register(R.InGame.FXHintMovePath, HintEffectTemplates.BuildMove);
        Register(R.InGame.FXHintRecyclePath, HintEffectTemplates.BuildRecycle);
        HUDTemplates.Register(engine);
        Register(R.HUD.TapToSkipCeremonyPath, TapToSkipCeremonyTemplate.Build);
        Register(R.HUD.CeremonyTextLinePath, CeremonyTextLineTemplate.Build);
    }

    /// <summary>Adds the play scene's objects under the scene's wired UI root and camera; the controller is returned for tests.</summary>
    public static GameManager Build(Engine engine, UIRootLayout uiRoot)
    {
        RegisterTemplates(engine);
        var camera = SceneObject.Find(GameCameras.WorldCameraName)?.GetComponent<Camera>() ?? NewCamera(engine);
        // Set for a found camera too, so a size left from earlier play does not carry over.
        camera.OrthographicSize = StartOrthographicSize;
        GameCameras.SetWorld(camera);
        var root = new SceneObject(engine, Name);
        root.SetActive(false);

        var gmObj = new SceneObject("GameManager");
        // Parented before AddComponent, here and below, so the component joins a tree that is
        // already inactive and its fields can be filled before its hooks run.
        gmObj.SetParent(root);
        var gm = gmObj.AddComponent<GameManager>();
        gm.MainCamera = camera;

        var touchObj = new SceneObject("TouchEventManager");
        touchObj.SetParent(root);
        var touch = touchObj.AddComponent<TouchEventManager>();
        touch.WorldCamera = camera;
        gm.TouchEventManager = touch;

        gm.Board = BuildBoard(root, gm, engine);
        // While UserSettings.HasSeenTutorialButton is unset, this call also shows the tutorial
        // button and sets it, so building the scene can change a user setting.
        gm.HUD = HUDManager.Build(uiRoot.SceneObject, gm);

        root.SetActive(true);
        return gm;
    }

    private static Camera NewCamera(Engine engine)
    {
        var cameraObj = new SceneObject(engine, GameCameras.WorldCameraName);
        cameraObj.Transform.Position = new Vector3(0, 0, -10);
        return cameraObj.AddComponent<Camera>();
    }

    private static GameBoard BuildBoard(SceneObject parent, GameManager gm, Engine engine)
    {
        var boardObj = new SceneObject("Board");
        boardObj.SetParent(parent);
        var board = boardObj.AddComponent<GameBoard>();
        for (byte v = 1; v <= 52; v++)
        {
            // Keys run from 1 to 52, but the view is stored under key.Index, so board.Cards must
            // be read by that index and not by the key's value.
            var key = new CardKey(v);
            var card = engine.Templates.Instantiate(R.InGame.TemplateCardPath, boardObj)!.GetComponent<CardGO>()!;
            card.Key = key;
            card.Collider.Enabled = true;
            card.TouchHandler.GM = gm;
            board.Cards[key.Index] = card;
        }

        SlotGO Slot(string name)
        {
            var slot = engine.Templates.Instantiate(R.InGame.TemplateSlotPath, boardObj)!.GetComponent<SlotGO>()!;
            slot.SceneObject.Name = name;
            return slot;
        }

        // Names carry the index, FoundSlot0 to FoundSlot3 and TableauSlot0 to TableauSlot6; with
        // RecycleSlot that makes 12 clones.
        for (var f = 0; f < 4; f++) board.FoundSlots[f] = Slot("FoundSlot" + f);
        for (var t = 0; t < 7; t++) board.TableauSlots[t] = Slot("TableauSlot" + t);
        board.RecycleSlot = Slot("RecycleSlot");

        var draw = new SceneObject("DrawTouchBox");
        draw.SetParent(boardObj);
        // The collider is made before the touch handler because the handler is given a reference
        // to it; both sit on the same object.
        var drawCollider = draw.AddComponent<BoxCollider2D>();
        drawCollider.Size = BoardSizes.DrawBox;
        board.DrawTouchBox = draw.AddComponent<DrawBoxTouchHandler>();
        board.DrawTouchBox.GM = gm;
        board.DrawTouchBox.Collider = drawCollider;

        var waste = new SceneObject("WasteTouchBox");
        waste.SetParent(boardObj);
        var wasteCollider = waste.AddComponent<BoxCollider2D>();
        wasteCollider.Size = BoardSizes.WasteBox;
        board.WasteTouchBox = waste.AddComponent<WasteBoxTouchHandler>();
        board.WasteTouchBox.GM = gm;
        board.WasteTouchBox.Collider = wasteCollider;
        return board;
    }
}
