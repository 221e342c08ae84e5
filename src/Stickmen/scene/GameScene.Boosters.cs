/*
 * Builds what the boosters need in the world and on the HUD, and answers whether one of their
 * screens is open. The three main Build methods hand the nodes and controllers they make to the
 * GameUIController, which the buttons call back into. Buttons are also registered by name in the
 * shared Buttons table, and popups and panels in BoosterScreens. IsBoosterScreenUp and
 * CloseFrontBoosterScreen read that list, so a new screen left out of it goes unnoticed by both.
 * The kinds on offer and their order come from Kinds.
 */
using System.Numerics;
using Stickmen.Flow;
using Stickmen.Host;
using Stickmen.Screens;

namespace Stickmen.Scenes;

public sealed partial class GameScene
{
    /// <summary>
    /// This is the size before the bar's own scale: at the portrait scale of 0.85 a button shows at
    /// 128 × 0.85 = 108.8.
    /// </summary>
    public const float BoosterButtonSize = 128f;

    /// <summary>The booster bar's scale in the portrait layout.</summary>
    public const float PortraitBoosterScale = 0.85f;

    /// <summary>
    /// This order sets the bar from left to right and the order of the HUD's item and purchase
    /// popup lists. A position here is not the enum value, which is why calls to the HUD pass
    /// (int)kind and not the loop counter.
    /// </summary>
    private static readonly BonusType[] Kinds = [BonusType.Undo, BonusType.Rocket, BonusType.Swap, BonusType.Hint];

    /// <summary>The booster popups and description panels, the first open one in front.</summary>
    public List<Behaviour> BoosterScreens { get; } = [];

    /// <summary>
    /// Undo has no arm of its own and takes the default, as in Title and Pitch. A new kind
    /// therefore passes for Undo in all three until it gets its own arms.
    /// </summary>
    public static string Icon(BonusType bonusType) => bonusType switch
    {
        BonusType.Rocket => "Icons/rocket",
        BonusType.Swap => "Icons/swap",
        BonusType.Hint => "Icons/hint",
        _ => "Icons/undo",
    };

    /// <summary>Whether a booster popup or panel is up.</summary>
    public bool IsBoosterScreenUp()
    {
        foreach (var screen in BoosterScreens)
        {
            // The destroyed check comes first so that Node is not read on a screen that is gone.
            // ActiveInHierarchy also rules out a screen whose parent is hidden.
            if (!screen.IsDestroyed && screen.Node.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Closes the booster popup or panel in front, as its own close control does; false when none is up.</summary>
    public bool CloseFrontBoosterScreen()
    {
        // Runs from the last entry to the first, so of several open screens the one registered
        // latest closes. After BuildBoosterScreens the purchase popups are at 0 to 3, locked at 4,
        // sell-one at 5, the rocket and swap panels at 6 and 7, and the no-win note at 8; with the
        // note and a purchase popup both open, the note goes first.
        for (int i = BoosterScreens.Count - 1; i >= 0; i--)
        {
            var screen = BoosterScreens[i];
            if (screen.IsDestroyed || !screen.Node.ActiveInHierarchy)
            {
                continue;
            }

            // A popup that is already closing matches no case, so the loop moves on to the entry
            // before it. If nothing else is open the result is false, even though
            // IsBoosterScreenUp still returns true while that popup's node is active. Description
            // panels have no such test and close at once.
            switch (screen)
            {
                case BonusPopupUIController { IsClosing: false } popup:
                    popup.ClosePopup();
                    return true;
                case BonusEmptyPopupUIController { IsClosing: false } sell:
                    sell.ClosePopup();
                    return true;
                case BonusUIController panel:
                    panel.Close();
                    return true;
            }
        }

        return false;
    }

    /// <summary>The dim behind the board in booster mode and the layer of selection markers, both in the world.</summary>
    private void BuildBoosterWorld(GameUIController hud)
    {
        // Sorting order 1 is below the slots at 2 and the stickmen at 10, so the pieces stay
        // bright over the dim. The node starts hidden, and GameManager holds it from here on.
        var dim = Scene.CreateNode("BoosterDim");
        dim.Add<SpriteView>(v =>
        {
            v.sprite = SpriteCatalog.Get("Board/Dim");
            v.color = Color.Black.WithAlpha(0.45f);
            v.sortingOrder = 1;
        });
        dim.SetActive(false);
        GameManager.blackBackgroundTransform = dim;

        // The HUD gets an empty parent node and a marker template. Order 11 puts the marker one
        // step above the stickmen's 10.
        hud.selectsTransform = Scene.CreateNode("Selects");
        hud.selectPrefab = new NodeTemplate(Scene, "Select", node =>
        {
            var rocket = node.CreateChild("Rocket");
            rocket.Add<SpriteView>(v =>
            {
                v.sprite = SpriteCatalog.Get("Board/SelectRocket");
                v.sortingOrder = 11;
            });
            var hint = node.CreateChild("Hint");
            hint.Add<SpriteView>(v =>
            {
                v.sprite = SpriteCatalog.Get("Board/SelectHint");
                v.sortingOrder = 11;
            });
            var swap = node.CreateChild("Swap");
            swap.Add<SpriteView>(v =>
            {
                v.sprite = SpriteCatalog.Get("Board/SelectSwap");
                v.sortingOrder = 11;
            });
            // All three pictures are created active, and the controller is given each node so that
            // it can pick between them. Undo has no marker picture.
            node.Add<SelectBoardElementUIController>(s =>
            {
                s.rocketImage = rocket;
                s.swapImage = swap;
                s.hintImage = hint;
            });
        });
    }

    /// <summary>The three booster buttons along the bottom of the HUD, and the swap button.</summary>
    private void BuildBoosterButtons(UiBuilder ui, GameUIController hud, SceneNode visible)
    {
        // In portrait the bar sits a little smaller and lower than its own size, so clear space parts it from the
        // waiting row above it; the wide layout's column shows it at full size.
        var bar = ui.Box(visible, "Boosters", UiBuilder.Bottom, new Vector2(0f, 82f), new Vector2(820f, 140f));
        bar.LocalScale = new Vector3(PortraitBoosterScale, PortraitBoosterScale, 1f);
        // The kind and its index are locals of the loop body, so each button's callback keeps its
        // own. A callback that captured i would see 4, its value after the loop, whichever button
        // was tapped.
        for (int i = 0; i < Kinds.Length; i++)
        {
            var kind = Kinds[i];
            int index = (int)kind;
            // Subtracting half of the last index centres the row for any number of kinds. With
            // four, i − 1.5 times 190 gives x of −285, −95, 95 and 285, which leaves 62 between
            // buttons 128 wide.
            var button = ui.IconButton(bar, "Booster" + kind, Icon(kind), () => hud.ShowBonusPopup(index), UiBuilder.Centre, new Vector2((i - ((Kinds.Length - 1) * 0.5f)) * 190f, 0f), BoosterButtonSize);
            Buttons["Booster" + kind] = button;
            var picture = button.Node.Find("Icon")?.Get<Image>();

            var tag = ui.Box(button.Node, "PriceTag", UiBuilder.Bottom, new Vector2(0f, 2f), new Vector2(116f, 48f));
            // The tag lies over the button, so it is no raycast target and leaves taps to the
            // button. Its swapper has gray first and green second, the reverse of the buy buttons,
            // so code that switches sprites must know which of the two it is handling.
            var tagImage = tag.Add<Image>(img =>
            {
                img.sprite = SpriteCatalog.Get("Buttons/button_gray");
                img.raycastTarget = false;
            });
            tag.Add<SpriteSwapper>(s =>
            {
                s.image = tagImage;
                s.firstSprite = SpriteCatalog.Get("Buttons/button_gray");
                s.secondSprite = SpriteCatalog.Get("Buttons/button_green");
            });
            ui.Picture(tag, "Coin", "Icons/coin", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(36f, 36f));
            var price = ui.Label(tag, "Price", "0", 34f, UiBuilder.Centre, new Vector2(14f, 0f), new Vector2(76f, 46f), Color.White, outline: true);

            var lockIcon = ui.Picture(button.Node, "Lock", "Icons/lock", UiBuilder.Centre, new Vector2(0f, 4f), new Vector2(74f, 74f));

            // A corner radius of 27 on a 54 square makes the badge a circle. It starts hidden with
            // its count inside it, so setting the count's text alone does not make it visible.
            var badge = ui.Box(button.Node, "Owned", UiBuilder.TopRight, new Vector2(-12f, -12f), new Vector2(54f, 54f));
            badge.Add<Image>(img =>
            {
                img.color = Color.FromRgb(0xFF4D5E);
                img.cornerRadius = 27f;
                img.raycastTarget = false;
            });
            var count = ui.Label(badge, "Count", "0", 34f, UiBuilder.Centre, Vector2.Zero, new Vector2(54f, 54f), Color.White, outline: true);
            badge.SetActive(false);

            // The services are set in the initializer, before the controller joins the node, and
            // the view references follow in the callback. The picture may be null, since the
            // lookup of the Icon child allows for a missing one.
            hud.bonusItemUIControllers.Add(button.Node.Add(new BonusItemUIController { Boosters = Boosters, User = User }, b =>
            {
                b.bonusType = kind;
                b.bonusImage = picture;
                b.priceText = price;
                b.lockTransform = lockIcon.Node;
                b.countText = count;
            }));
        }

        // Nothing in the game shows the swap button yet; it stands by, hidden, where the swap booster will want it.
        var swapButton = ui.IconButton(visible, "SwapButton", "Icons/swap", () => hud.SwapBoardActiveElement(), UiBuilder.Centre, Vector2.Zero, 120f);
        Buttons["SwapButton"] = swapButton;
        swapButton.Node.Add<SoundEmitter>(e => GameSounds.Use(e, GameSounds.Tap));
        var swapPicture = swapButton.Node.Find("Icon")?.Get<Image>();
        hud.swapButtonController = swapButton.Node.Add(new RotationUIController { Animations = Animations }, r => r.image = swapPicture);
        swapButton.Node.SetActive(false);
    }

    /// <summary>The purchase, locked and sell-one popups and the description panels of booster mode.</summary>
    private void BuildBoosterScreens(UiBuilder ui, GameUIController hud)
    {
        // The order of registration matters below this point too, since CloseFrontBoosterScreen
        // treats later entries as nearer the front. The no-win note is added last and so has
        // priority over the rest.
        foreach (var kind in Kinds)
        {
            var popup = BuildPurchasePopup(ui, hud, kind);
            hud.bonusPopupUIControllers.Add(popup);
            BoosterScreens.Add(popup);
        }

        hud.bonusLockedUIController = BuildLockedPopup(ui, hud);
        BoosterScreens.Add(hud.bonusLockedUIController);
        hud.bonusEmptyPopupUIController = BuildSellOnePopup(ui, hud);
        BoosterScreens.Add(hud.bonusEmptyPopupUIController);

        // The rocket and swap are the kinds given a description panel with a validate button; undo
        // and hint have just their purchase popup.
        var rocket = BuildDescription(ui, hud, BonusType.Rocket, "Rocket", "Tap a stickman: it and two more of its colour fly off.", "Launch");
        var swap = BuildDescription(ui, hud, BonusType.Swap, "Swap", "Tap two stickmen of different colours on the board to trade their places.", "Swap");
        hud.bonusDescriptionUIControllers.Add(rocket);
        hud.bonusDescriptionUIControllers.Add(swap);
        BoosterScreens.Add(rocket);
        BoosterScreens.Add(swap);
        hud.noWinUIController = BuildNoWinNote(ui, hud);
        BoosterScreens.Add(hud.noWinUIController);
    }

    /// <summary>The note that no win is left: Undo when one would bring a win back, Restart, and a close.</summary>
    private BonusPopupUIController BuildNoWinNote(UiBuilder ui, GameUIController hud)
    {
        var root = ui.Fill(UiRoot, "NoWinNote", active: false);
        var (card, animator) = ui.Card(root, "No win left", new Vector2(860f, 820f));
        ui.Picture(card, "Icon", "Icons/hint", UiBuilder.Centre, new Vector2(0f, 170f), new Vector2(200f, 200f));
        // The label starts empty and is handed to the HUD, which has the text to fill in.
        hud.noWinText = ui.Label(card, "Body", "", 44f, UiBuilder.Centre, new Vector2(0f, -40f), new Vector2(780f, 150f), UiBuilder.Ink);
        // Declared before the controller exists because the button callbacks capture the variable,
        // not its value. They read it when tapped, after the assignment at the end of the method;
        // until then the null check makes a tap do nothing. The other builders here use the same
        // pattern.
        BonusPopupUIController? note = null;
        // The note closes before the prompt asks, so the two do not compete for the front.
        // RestartPrompt is read at the moment of the tap, and without one the button just closes
        // the note.
        void Restart()
        {
            note?.ClosePopup();
            RestartPrompt?.Ask();
        }

        // Undo and Restart sit at equal distances either side of the centre. The offset comes from
        // the HUD controller, which also holds both buttons, so it can lay them out again when one
        // of them is not offered.
        var undo = ui.Button(card, "Undo", "Undo", () => hud.UndoFromNoWinNote(), UiBuilder.Bottom, new Vector2(-GameUIController.NoWinBeside, 110f), new Vector2(340f, 130f), "Buttons/button_blue", 46f);
        Buttons["NoWinUndo"] = undo;
        hud.noWinUndoButton = undo;
        Buttons["NoWinRestart"] = ui.Button(card, "Restart", "Restart", Restart, UiBuilder.Bottom, new Vector2(GameUIController.NoWinBeside, 110f), new Vector2(340f, 130f));
        hud.noWinRestartButton = Buttons["NoWinRestart"];
        Buttons["CloseNoWin"] = ui.IconButton(card, "Close", "Icons/close", () => note?.ClosePopup(), UiBuilder.TopRight, new Vector2(-20f, 20f), 110f);
        // The purchase popup's controller is reused for its opening and closing. Its kind, buy
        // button, coin text and body stay at their defaults here, as they do for the locked popup,
        // so code added to that controller cannot count on them being set.
        note = root.Add(new BonusPopupUIController { Hud = hud, Router = Router }, p => p.animator = animator);
        return note;
    }

    private static string Title(BonusType bonusType) => bonusType switch
    {
        BonusType.Rocket => "Rocket",
        BonusType.Swap => "Swap",
        BonusType.Hint => "Hint",
        _ => "Undo",
    };

    private static string Pitch(BonusType bonusType) => bonusType switch
    {
        BonusType.Rocket => "Send one stickman and two more of its colour flying off the board.",
        BonusType.Swap => "Trade the places of two stickmen on the board.",
        BonusType.Hint => "Mark a stickman whose move keeps a win within reach.",
        _ => "Take back your last move.",
    };

    /// <summary>
    /// Each kind has its own popup, with its button keys built from the kind's name: for Rocket
    /// they are BuyRocket, StockRocket and CloseRocketPopup. Renaming an enum member therefore
    /// changes the keys and the node names as well.
    /// </summary>
    private BonusPopupUIController BuildPurchasePopup(UiBuilder ui, GameUIController hud, BonusType kind)
    {
        var root = ui.Fill(UiRoot, "Bonus" + kind + "Popup", active: false);
        // Tall enough for the pitch and, under it, the balance when it falls short of the price.
        var (card, animator) = ui.Card(root, Title(kind), new Vector2(860f, 980f));
        ui.Picture(card, "Icon", Icon(kind), UiBuilder.Centre, new Vector2(0f, 170f), new Vector2(230f, 230f));
        var body = ui.Label(card, "Body", Pitch(kind), 46f, UiBuilder.Centre, new Vector2(0f, -60f), new Vector2(760f, 200f), UiBuilder.Ink);
        BonusPopupUIController? popup = null;
        var buy = PriceButton(ui, card, "Buy", () => popup?.DidBuyBonus(), new Vector2(0f, 250f));
        Buttons["Buy" + kind] = buy;
        Buttons["Stock" + kind] = ui.Button(card, "Stock", "One for later", () => OpenSellOne(hud, kind), UiBuilder.Bottom, new Vector2(0f, 95f), new Vector2(420f, 110f), "Buttons/button_blue", 42f);
        Buttons["Close" + kind + "Popup"] = ui.IconButton(card, "Close", "Icons/close", () => popup?.ClosePopup(), UiBuilder.TopRight, new Vector2(-20f, 20f), 110f);
        var coins = FrontCoinPill(ui, root);
        // The pitch is passed along with the label that shows it, so the controller still has the
        // plain text after it has written a balance into the body.
        popup = root.Add(new BonusPopupUIController { Hud = hud, Router = Router }, p =>
        {
            p.bonusType = kind;
            p.animator = animator;
            p.validateButton = buy;
            p.coinsText = coins;
            p.bodyText = body;
            p.pitch = Pitch(kind);
        });
        return popup;
    }

    /// <summary>
    /// The purchase popup is hidden before the shared sell-one popup is shown for the same kind, so
    /// the two are not both asked to be open.
    /// </summary>
    private static void OpenSellOne(GameUIController hud, BonusType kind)
    {
        hud.HideBonusPopup(kind);
        hud.ShowBonusEmptyPopup(kind);
    }

    private BonusPopupUIController BuildLockedPopup(UiBuilder ui, GameUIController hud)
    {
        var root = ui.Fill(UiRoot, "BonusLockedPopup", active: false);
        var (card, animator) = ui.Card(root, "Locked", new Vector2(860f, 860f));
        ui.Picture(card, "Icon", "Icons/lock", UiBuilder.Centre, new Vector2(0f, 170f), new Vector2(220f, 220f));
        // The unlock levels are plain text here, not read from the rules, so a change to when a
        // booster unlocks must be repeated in this sentence.
        ui.Label(card, "Body", "Boosters unlock as you play:\nUndo from level 3, Hint from level 4,\nRocket from level 6 and Swap from level 8.", 44f, UiBuilder.Centre, new Vector2(0f, -50f), new Vector2(780f, 200f), UiBuilder.Ink);
        BonusPopupUIController? popup = null;
        Buttons["CloseLocked"] = ui.Button(card, "Ok", "Ok", () => popup?.ClosePopup(), UiBuilder.Bottom, new Vector2(0f, 110f), new Vector2(360f, 130f));
        popup = root.Add(new BonusPopupUIController { Hud = hud, Router = Router }, p => p.animator = animator);
        return popup;
    }

    /// <summary>
    /// One popup serves all kinds. The HUD passes the kind when it opens it, so nothing built here
    /// is tied to a single booster except the pictures.
    /// </summary>
    private BonusEmptyPopupUIController BuildSellOnePopup(UiBuilder ui, GameUIController hud)
    {
        var root = ui.Fill(UiRoot, "BonusEmptyPopup", active: false);
        var (card, animator) = ui.Card(root, "One for later", new Vector2(860f, 900f));
        var pictures = new List<SceneNode?>();
        foreach (var kind in Kinds)
        {
            // The four pictures lie on the same spot, and it is up to the controller to show the
            // right one. The list follows Kinds, so index 0 is Undo, 1 Rocket, 2 Swap and 3 Hint,
            // whatever the enum values are.
            pictures.Add(ui.Picture(card, "Icon" + kind, Icon(kind), UiBuilder.Centre, new Vector2(0f, 170f), new Vector2(230f, 230f)).Node);
        }

        const string keepOne = "Keep one in stock: a tap on its button\nuses it without paying again.";
        var body = ui.Label(card, "Body", keepOne, 44f, UiBuilder.Centre, new Vector2(0f, -60f), new Vector2(780f, 230f), UiBuilder.Ink);
        BonusEmptyPopupUIController? popup = null;
        // The key must be filled before the controller's callback below, which reads the button
        // back from the table.
        Buttons["BuyOne"] = PriceButton(ui, card, "Buy", () => popup?.Buy(), new Vector2(0f, 120f));
        Buttons["CloseBuyOne"] = ui.IconButton(card, "Close", "Icons/close", () => popup?.ClosePopup(), UiBuilder.TopRight, new Vector2(-20f, 20f), 110f);
        var coins = FrontCoinPill(ui, root);
        popup = root.Add(new BonusEmptyPopupUIController { Hud = hud, Router = Router, User = User }, p =>
        {
            p.animator = animator;
            p.buyButton = Buttons["BuyOne"];
            p.bonusItemsTransform = pictures;
            p.coinsText = coins;
            p.bodyText = body;
            p.pitch = keepOne;
        });
        return popup;
    }

    /// <summary>
    /// The panel is a box 300 high near the top, not a card in the middle, which leaves the board
    /// in view for choosing stickmen. It has no animator. Validate goes through the HUD's EndBonus
    /// with the enum value, while the cross closes the panel through its own controller.
    /// </summary>
    private BonusUIController BuildDescription(UiBuilder ui, GameUIController hud, BonusType kind, string title, string hint, string validate)
    {
        var root = ui.Fill(UiRoot, "Bonus" + kind + "Description", active: false);
        var card = ui.Box(root, "Panel", UiBuilder.Top, new Vector2(0f, -170f), new Vector2(1000f, 300f));
        card.Add<Image>(i =>
        {
            i.sprite = SpriteCatalog.Get("UI/panel");
            // The panel takes raycasts so that a tap on it does not reach what lies behind.
            i.raycastTarget = true;
        });
        ui.Picture(card, "Icon", Icon(kind), new Vector2(0f, 1f), new Vector2(95f, -80f), new Vector2(110f, 110f));
        ui.Label(card, "Title", title, 60f, UiBuilder.Top, new Vector2(0f, -58f), new Vector2(600f, 84f), UiBuilder.Ink);
        ui.Label(card, "Hint", hint, 36f, UiBuilder.Centre, new Vector2(40f, 8f), new Vector2(760f, 90f), UiBuilder.Muted);
        int index = (int)kind;
        var button = ui.Button(card, "Validate", validate, () => hud.EndBonus(index), UiBuilder.Bottom, new Vector2(0f, 62f), new Vector2(340f, 96f), "Buttons/button_green", 46f);
        AddSwapper(button, "Buttons/button_green", "Buttons/button_gray");
        Buttons["Validate" + kind] = button;
        BonusUIController? panel = null;
        Buttons["Cancel" + kind] = ui.IconButton(card, "Close", "Icons/close", () => panel?.Close(), UiBuilder.TopRight, new Vector2(-64f, -64f), 96f);
        panel = root.Add(new BonusUIController { Hud = hud }, b =>
        {
            b.bonusType = kind;
            b.validateButton = button;
        });
        return panel;
    }

    /// <summary>A green buy button carrying a coin and the price; it greys out while it takes no taps.</summary>
    private static Button PriceButton(UiBuilder ui, SceneNode card, string name, Action onClick, Vector2 position)
    {
        // The button's own caption is empty because the coin and the price are children of it.
        // Callers get the button alone, so the price label, which starts at 0, can be reached just
        // through that button's node.
        var button = ui.Button(card, name, "", onClick, UiBuilder.Bottom, position, new Vector2(420f, 140f));
        ui.Picture(button.Node, "Coin", "Icons/coin", UiBuilder.Centre, new Vector2(-70f, 0f), new Vector2(80f, 80f));
        ui.Label(button.Node, "Price", "0", 60f, UiBuilder.Centre, new Vector2(40f, 0f), new Vector2(160f, 100f), Color.White, outline: true);
        AddSwapper(button, "Buttons/button_green", "Buttons/button_gray");
        return button;
    }

    /// <summary>
    /// Stores the two sprites without choosing between them. Callers pass the usable look first and
    /// the greyed one second, and the button must already carry an Image on its own node.
    /// </summary>
    private static void AddSwapper(Button button, string first, string second)
    {
        var image = button.Node.Get<Image>();
        button.Node.Add<SpriteSwapper>(s =>
        {
            s.image = image;
            s.firstSprite = SpriteCatalog.Get(first);
            s.secondSprite = SpriteCatalog.Get(second);
        });
    }
}
