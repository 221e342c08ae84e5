/*
 * Builds the interface under the UI root: the HUD, tutorial, info panels, result screens and
 * settings, and on a canvas of its own the loading screen. BuildUi runs the builders in a fixed
 * order, since later ones need the HUD and siblings made later are drawn over earlier ones. Each
 * builder lays out its widgets, then adds a controller that receives them; BuildUi hands the
 * results to the router, which the panels' buttons call to close. Button handlers read properties
 * or captured locals only when pressed, so they may name screens that are built later. Buttons and
 * Sliders collect the controls by name, and other code finds them by those exact strings.
 */
using System.Numerics;
using Stickmen.Board;
using Stickmen.Flow;
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Screens;

namespace Stickmen.Scenes;

public sealed partial class GameScene
{
    /// <summary>
    /// Set as soon as BuildHud returns, before the other screens are built; null in a scene without
    /// UI, as are the screens below.
    /// </summary>
    public GameUIController? Hud { get; private set; }

    public WinUIController? WinScreen { get; private set; }

    public LoseUIController? LoseScreen { get; private set; }

    public SettingsUIController? Settings { get; private set; }

    /// <summary>
    /// Also null when the options ask for no loading screen; FrontScreen and IsStill then take
    /// loading as over.
    /// </summary>
    public LoadingUIController? Loading { get; private set; }

    /// <summary>
    /// The whole tutorial panel; the router gets it too, and its bubble separately.
    /// </summary>
    public SceneNode? Tutorial { get; private set; }

    /// <summary>Buttons by name ("Continue", "KeepPlaying", "TipsOk"...), for the player's controls and for tests.</summary>
    public Dictionary<string, Button> Buttons { get; } = [];

    /// <summary>The settings' volume sliders by name ("MusicVolume", "SoundsVolume"), for the layout file and tests.</summary>
    public Dictionary<string, Slider> Sliders { get; } = [];

    /// <summary>
    /// Keep the order when adding a screen. What must lie under the backdrop goes before it, popups
    /// after it, and the loading screen comes last because it starts loading as it is built.
    /// </summary>
    private void BuildUi(GameSceneOptions options)
    {
        if (!options.WithUi)
        {
            return;
        }

        // One emitter on the UI root, handed to the builder for the click sound of the controls it
        // makes.
        var clickSound = UiRoot.Add<SoundEmitter>(e => GameSounds.Use(e, GameSounds.Click));
        var ui = new UiBuilder(Scene, clickSound, User);

        // Made before the HUD and the popups so that they lie over it: a tap reaches this
        // full-size surface only where nothing above takes it.
        var surface = ui.Fill(UiRoot, "PlaySurface");
        var clickManager = surface.Add(new ClickManager { Driver = GameManager });
        var uiController = UiRoot.Add<UIController>(u => u.clickManager = clickManager);

        var music = Scene.CreateNode("Music");
        music.Add<SoundEmitter>(e =>
        {
            e.clip = GameSounds.Background;
            e.loop = true;
        });
        music.Add<BackgroundMusic>(m => m.settings = User);

        Hud = BuildHud(ui);
        // BuildHud does set this node; the pattern only turns the nullable property into a plain
        // value for the call.
        if (Hud.gameUITransform is { } visible)
        {
            BuildBoosterButtons(ui, Hud, visible);
        }

        // The whole HUD node, whereas gameUITransform is only its "Visible" child.
        uiController.inGameUI = Hud.Node;
        Router.gameUIController = Hud;
        Router.hardLevelUITransform = BuildHardLevelBanner(ui);
        Tutorial = BuildTutorial(ui);
        Router.tutorialUITransform = Tutorial;
        // Finds the child by the name BuildTutorial gives it; the wide layout looks up
        // "Tutorial/Bubble" by the same name.
        Router.tutorialBubble = Tutorial.Find("Bubble");

        // Behind a popup the board is not drawn at all: no edge of a tall board or tunnel count peeks past the panel.
        Router.blackBackground = ui.Picture(UiRoot, "Backdrop", "UI/backdrop", UiBuilder.Centre, Vector2.Zero, new Vector2(1080f, 1920f), Color.Black.WithAlpha(0.78f), blocks: true).Node;
        // The portrait size above would leave the sides of a wide canvas bare, so the backdrop
        // follows its parent's size instead.
        Router.blackBackground.Get<RectTransform>()?.Stretch();
        Router.blackBackground.SetActive(false);
        // The camera and the router share this one node, so showing the backdrop is also what
        // tells the camera the board is covered.
        Camera.cover = Router.blackBackground;

        // Each panel's name is also the stem of its button's key, so "Tips" gives "TipsOk". The
        // button closes through the router, which holds the panel's node.
        Router.tipsUITransform = BuildInfoPanel(ui, "Tips", "Tip", "Icons/tip", "Stickmen of one colour line up together.\nThree side by side vanish: plan your moves so the row never fills up!", "Got it", () => Router.ShowTipsUI(false));
        Router.feature1UITransform = BuildInfoPanel(ui, "Feature1", "New: tunnels", "Icons/tunnel", "A tunnel sends out a new stickman each time the one below it leaves.\nThe number shows how many are still inside.", "Nice!", () => Router.ShowFeature1UI(false));
        Router.feature2UITransform = BuildInfoPanel(ui, "Feature2", "New: boxes", "Icons/box", "A box bursts into a stickman as soon as a neighbour leaves.\nWatch what waits inside!", "Nice!", () => Router.ShowFeature2UI(false));
        Router.feature3UITransform = BuildInfoPanel(ui, "Feature3", "New: walls", "Icons/wall", "A wall blocks the way down.\nStickmen behind one must go round it: clear a path first!", "Nice!", () => Router.ShowFeature3UI(false));
        Router.hardLevelTransform = BuildInfoPanel(ui, "HardLevelPopup", "Hard level", "Icons/skull", "The next level is a tough one.\nTake your time and good luck!", "Let's go", () => Router.ShowHardLevelPopupUI(false));
        BuildBoosterScreens(ui, Hud);
        BuildBoosterWorld(Hud);

        WinScreen = BuildWinScreen(ui);
        Router.winUIController = WinScreen;
        LoseScreen = BuildLoseScreen(ui);
        Router.loseUIController = LoseScreen;
        // The settings get the music's emitter itself, so the music node has to exist by now.
        Settings = BuildSettings(ui, music.Get<SoundEmitter>());
        Hud.settingsUIController = Settings;
        // After the settings, so that the restart prompt and the level map are drawn over them.
        BuildProgressScreens(ui, Hud);

        if (options.WithLoadingScreen)
        {
            Loading = BuildLoadingScreen(ui);
        }
    }

    private GameUIController BuildHud(UiBuilder ui)
    {
        // Two levels on purpose: the controllers sit on "HUD" and the widgets under "Visible", so
        // hiding the widgets leaves the controllers' node active.
        var hudNode = ui.Fill(UiRoot, "HUD");
        var visible = ui.Fill(hudNode, "Visible");
        var coins = ui.CoinPill(visible, "CoinFrame", UiBuilder.TopLeft, new Vector2(190f, -100f));
        // Narrower than the room between the coin pill and restart, so even the longest title keeps a gap to both.
        var level = ui.Label(visible, "Level", "Level 1", 68f, UiBuilder.Top, new Vector2(0f, -100f), new Vector2(380f, 100f), Color.White, outline: true);
        // RestartPrompt is still null here, as BuildProgressScreens fills it later; the lambda
        // reads the property at the press. On the portrait canvas the button's middle is at 1080 -
        // 230 = 850, and that of the settings button at 995.
        Buttons["Restart"] = ui.IconButton(visible, "Restart", "Icons/restart", () => RestartPrompt?.Ask(), UiBuilder.TopRight, new Vector2(-230f, -100f));
        Buttons["Settings"] = ui.IconButton(visible, "Settings", "Icons/settings", () => Hud?.OpenSettings(true), UiBuilder.TopRight, new Vector2(-85f, -100f));
        var objectives = ui.Box(visible, "Objectives", UiBuilder.Top, new Vector2(0f, -210f), new Vector2(600f, 90f));
        var rewards = ui.Fill(visible, "MatchRewards");

        // In portrait the message line sits in the band between the top bar and the board, where nothing plays:
        // under the board stickmen run down to the slot row and stand in it.
        var toastFrame = ui.Picture(visible, "Toast", "UI/toast", UiBuilder.Top, new Vector2(0f, -235f), new Vector2(760f, 110f));
        var toast = ui.Label(toastFrame.Node, "Text", "", 46f, UiBuilder.Centre, Vector2.Zero, new Vector2(720f, 100f), Color.White);
        // The frame is hidden, not the text, so the words go with it. The controller receives only
        // the text inside.
        toastFrame.Node.SetActive(false);

        var hand = ui.Picture(visible, "Hand", "Icons/hand", UiBuilder.Centre, Vector2.Zero, new Vector2(120f, 150f));
        hand.Node.SetActive(false);

        // A recipe, not a widget: the callback dresses a node with a 90 x 90 rect, a picture and
        // its controller. The HUD gets it as objectivePrefab together with the box for the badges.
        var badge = new NodeTemplate(Scene, "Objective", node =>
        {
            node.Add<RectTransform>(r => r.Place(UiBuilder.Centre, Vector2.Zero, new Vector2(90f, 90f)));
            node.Add<Image>(i => i.sprite = SpriteCatalog.Get("Icons/star"));
            node.Add<ObjectiveUIController>();
        });

        var hud = hudNode.Add(new GameUIController { Driver = GameManager, User = User, Catalogue = Levels, Router = Router, Animations = Animations, Boosters = Boosters }, h =>
        {
            h.gameUITransform = visible;
            h.objectivesTransform = objectives;
            h.objectivePrefab = badge;
            h.toastText = toast;
            h.coinsText = coins;
            h.matchRewardsTransform = rewards;
            h.handTransform = hand.Node;
        });
        // On the HUD node beside the main controller; the level label goes to this component and
        // not to GameUIController.
        hudNode.Add(new LevelTitle { Driver = GameManager }, t => t.label = level);
        return hud;
    }

    /// <summary>
    /// In portrait it has the same place and height as the toast, 235 below the top. The wide
    /// layout parts them, at 480 and 620.
    /// </summary>
    private SceneNode BuildHardLevelBanner(UiBuilder ui)
    {
        var banner = ui.Picture(UiRoot, "HardLevelBanner", "UI/banner", UiBuilder.Top, new Vector2(0f, -235f), new Vector2(620f, 110f), Color.FromRgb(0xFF4D5E));
        ui.Label(banner.Node, "Text", "HARD LEVEL", 58f, UiBuilder.Centre, new Vector2(0f, 6f), new Vector2(560f, 100f), Color.White, outline: true);
        ui.Picture(banner.Node, "SkullLeft", "Icons/skull", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(90f, 90f));
        ui.Picture(banner.Node, "SkullRight", "Icons/skull", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(90f, 90f));
        banner.Node.SetActive(false);
        return banner.Node;
    }

    /// <summary>
    /// The panel fills the canvas and starts hidden; its bubble, Skip button and hand are children,
    /// so they appear and vanish with it.
    /// </summary>
    private SceneNode BuildTutorial(UiBuilder ui)
    {
        var panel = ui.Fill(UiRoot, "Tutorial", active: false);
        // Between the top bar and the tallest board's top row; Skip waits in the corner beside the boosters.
        var bubble = ui.Picture(panel, "Bubble", "UI/toast", UiBuilder.Top, new Vector2(0f, -235f), new Vector2(900f, 120f));
        ui.Label(bubble.Node, "Text", "Tap an awake stickman to send it down.\nThree of a colour side by side vanish!", 38f, UiBuilder.Centre, Vector2.Zero, new Vector2(860f, 110f), Color.White);
        // Captured by the Skip button before the controller exists and assigned at the end of the
        // method; without that assignment Skip would do nothing.
        TutorialUIController? tutorial = null;
        Buttons["SkipTutorial"] = ui.Button(panel, "Skip", "Skip", () => tutorial?.EndTutorial(), new Vector2(1f, 0f), new Vector2(-115f, 96f), new Vector2(200f, 84f), "Buttons/button_blue", 40f);

        // The hand points up at a good next move and moves on with the play; it bobs about where it points, but
        // holds still for a player who asked for reduced motion.
        var hand = ui.Picture(panel, "Hand", "Icons/hand", Vector2.Zero, Vector2.Zero, new Vector2(120f, 150f));
        // The clip starts and ends at the same point, so the loop has no jump. With t as the share
        // of the loop done, t = 0 gives -14 x (1 - 1) = 0, t = 0.5 gives -14 x (1 + 1) = -28, and
        // t = 1 is back at 0. It writes LocalPosition outright, so an offset stored there by other
        // code would be lost.
        var bob = hand.Node.Add<Animator>(a => a.AddState(new AnimatorState("Point")
        {
            Duration = 1.1f,
            Loop = true,
            Clip = (node, t) => node.LocalPosition = new Vector3(0f, -14f * (1f - MathF.Cos(t * MathF.Tau)), 0f),
        }));
        hand.Node.Add<MotionPace>(p =>
        {
            p.animator = bob;
            p.settings = User;
            p.reducedSpeed = 0f;
        });
        // Sits on the panel, not on the hand, so hiding the hand alone leaves this component's own
        // node active.
        panel.Add<TutorialHand>(h =>
        {
            h.game = this;
            h.hand = hand.Node;
        });
        tutorial = panel.Add(new TutorialUIController { User = User, Router = Router });
        return panel;
    }

    /// <summary>
    /// The name serves as node name and as stem of the button's key, "Feature1" giving
    /// "Feature1Ok". PressMainButton and CloseFrontPopup list those keys as text and skip a key
    /// they can't find, so a renamed panel would stop answering to them without any error.
    /// </summary>
    private SceneNode BuildInfoPanel(UiBuilder ui, string name, string title, string icon, string body, string ok, Action close)
    {
        var root = ui.Fill(UiRoot, name, active: false);
        var (card, _) = ui.Card(root, title, new Vector2(880f, 900f));
        // The icon's lower edge is at 190 - 110 = 80 and the body's upper edge at -60 + 120 = 60,
        // which leaves 20 units between them. A taller body has to move down or the icon up.
        ui.Picture(card, "Icon", icon, UiBuilder.Centre, new Vector2(0f, 190f), new Vector2(220f, 220f));

        // Clear of the icon above and with room to spare over the button below.
        ui.Label(card, "Body", body, 46f, UiBuilder.Centre, new Vector2(0f, -60f), new Vector2(740f, 240f), UiBuilder.Ink);
        Buttons[name + "Ok"] = ui.Button(card, "Ok", ok, close, UiBuilder.Bottom, new Vector2(0f, 110f), new Vector2(420f, 140f));
        return root;
    }

    /// <summary>
    /// The controller shows the result; this method only lays it out. The confetti box is made
    /// before the card, so the pieces fall behind it.
    /// </summary>
    private WinUIController BuildWinScreen(UiBuilder ui)
    {
        var root = ResultScreen(ui, "WinScreen", GameSounds.Win);
        var confetti = ui.Box(root, "Confetti", UiBuilder.Top, new Vector2(0f, -40f), new Vector2(1000f, 40f));
        confetti.Add<ParticleEffect>(p =>
        {
            p.inCanvas = true;
            p.burstCount = 70;
            p.emitRate = 45f;
            p.speed = 900f;
            // IsStill stays false until the effect has stopped and its last particle is gone, so a
            // longer lifetime also delays the moment the scene counts as still.
            p.lifetime = 2.6f;
            p.size = 22f;
            p.gravity = new Vector3(0f, -900f, 0f);
            p.colors = [BoardTemplates.Tint(StickmanColor.Red), BoardTemplates.Tint(StickmanColor.Blue), BoardTemplates.Tint(StickmanColor.Yellow), BoardTemplates.Tint(StickmanColor.Green), BoardTemplates.Tint(StickmanColor.Pink)];
        });
        var (card, animator) = ui.Card(root, "Level complete!", new Vector2(880f, 980f));
        // Listed left, middle, right, the order in which the controller receives them; the middle
        // one is larger and higher.
        var stars = new List<Image>
        {
            ui.Picture(card, "StarLeft", "Icons/star", UiBuilder.Centre, new Vector2(-200f, 210f), new Vector2(150f, 150f)),
            ui.Picture(card, "StarMiddle", "Icons/star", UiBuilder.Centre, new Vector2(0f, 250f), new Vector2(200f, 200f)),
            ui.Picture(card, "StarRight", "Icons/star", UiBuilder.Centre, new Vector2(200f, 210f), new Vector2(150f, 150f)),
        };

        // This caption and the two feature labels below share the same spot, so only one should
        // show at a time. The other two start hidden, and the controller is given all three nodes.
        // This one is passed twice, as the all-unlocked label and as the stars' caption.
        var allDone = ui.Label(card, "AllFeatures", "Well played!", 50f, UiBuilder.Centre, new Vector2(0f, 20f), new Vector2(760f, 130f), UiBuilder.Ink);
        var locked = ui.Label(card, "FeatureLocked", "New feature soon", 44f, UiBuilder.Centre, new Vector2(0f, 20f), new Vector2(760f, 90f), UiBuilder.Muted);
        // A child of the "locked" label, so the percentage is shown and hidden with it.
        var lockedProgress = ui.Label(locked.Node, "Progress", "0%", 40f, UiBuilder.Bottom, new Vector2(0f, -40f), new Vector2(300f, 60f), UiBuilder.Muted);
        locked.Node.SetActive(false);
        var unlocked = ui.Label(card, "FeatureUnlocked", "New feature unlocked!", 44f, UiBuilder.Centre, new Vector2(0f, 20f), new Vector2(760f, 90f), UiBuilder.Ink);
        unlocked.Node.SetActive(false);

        var reward = ui.Label(card, "Reward", "+25", 64f, UiBuilder.Centre, new Vector2(30f, -110f), new Vector2(300f, 100f), UiBuilder.Gold, outline: true);
        ui.Picture(card, "RewardCoin", "Icons/coin", UiBuilder.Centre, new Vector2(-100f, -110f), new Vector2(86f, 86f));
        // WinScreen is assigned only after this method returns, hence the property read at the
        // press. PressMainButton looks for the key "Continue".
        Buttons["Continue"] = ui.Button(card, "Continue", "Continue", () => WinScreen?.ShowNextLevel(), UiBuilder.Bottom, new Vector2(0f, 120f), new Vector2(460f, 150f));

        // Hangs on the root, not on the card, so that the card's pop-in animation does not scale
        // it.
        var coins = FrontCoinPill(ui, root);
        return root.Add(new WinUIController { Driver = GameManager, User = User, Catalogue = Levels, Router = Router }, w =>
        {
            w.popup = card;
            w.popupAnimator = animator;
            w.winRewardText = reward;
            w.featureLockedTransform = locked.Node;
            w.featureLockedProgressText = lockedProgress;
            w.featureUnlockedTransform = unlocked.Node;
            w.allFeaturesUnlockedTransform = allDone.Node;
            w.confettiTransform = confetti;
            w.coinsText = coins;
            w.starImages = stars;
            w.starsCaption = allDone;
        });
    }

    /// <summary>
    /// One card with two faces that fill it: the offer to play on for coins, and the plain game
    /// over. Neither is hidden here; the controller gets both nodes to choose between.
    /// PressMainButton tries "KeepPlaying" before "TryAgain" and skips a button that is not active,
    /// so it presses whichever face is up.
    /// </summary>
    private LoseUIController BuildLoseScreen(UiBuilder ui)
    {
        var root = ResultScreen(ui, "LoseScreen", GameSounds.Lose);
        var (card, animator) = ui.Card(root, "No room left!", new Vector2(880f, 980f));

        var offer = ui.Fill(card, "KeepPlaying");
        ui.Label(offer, "Ask", "Keep playing?", 64f, UiBuilder.Centre, new Vector2(0f, 220f), new Vector2(760f, 100f), UiBuilder.Ink);
        ui.Label(offer, "Explain", "Park the last stickman in a queue slot\nand play on.", 42f, UiBuilder.Centre, new Vector2(0f, 90f), new Vector2(760f, 130f), UiBuilder.Muted);
        // The caption is empty because the coin and the price, added below as children, take its
        // place. The key is "KeepPlaying", although the node is called "Revive".
        Buttons["KeepPlaying"] = ui.Button(offer, "Revive", "", () => LoseScreen?.Revive(), UiBuilder.Centre, new Vector2(0f, -80f), new Vector2(460f, 150f));
        var revive = Buttons["KeepPlaying"].Node;
        ui.Picture(revive, "Coin", "Icons/coin", UiBuilder.Centre, new Vector2(-70f, 0f), new Vector2(80f, 80f));
        var price = ui.Label(revive, "Price", "50", 64f, UiBuilder.Centre, new Vector2(40f, 0f), new Vector2(160f, 100f), Color.White, outline: true);
        // Restart is built in the middle, with Undo to its left by BesideUndo. Those measures
        // belong to LoseUIController, which receives both buttons, so change them there and not
        // here.
        Buttons["RestartFromOffer"] = ui.Button(offer, "Restart", "Restart", () => LoseScreen?.RestartLevel(), UiBuilder.Bottom, new Vector2(0f, 110f), new Vector2(380f, 120f), "Buttons/button_blue", 48f);
        Buttons["UndoFromOffer"] = ui.Button(offer, "Undo", "Undo", () => LoseScreen?.UndoLoss(), UiBuilder.Bottom, new Vector2(-LoseUIController.BesideUndo, 110f), new Vector2(LoseUIController.UndoWidth, 120f), "Buttons/button_green", 44f);

        var over = ui.Fill(card, "GameOver");
        ui.Picture(over, "Skull", "Icons/skull", UiBuilder.Centre, new Vector2(0f, 230f), new Vector2(200f, 200f));
        ui.Label(over, "Text", "Level failed", 64f, UiBuilder.Centre, new Vector2(0f, 60f), new Vector2(760f, 100f), UiBuilder.Ink);
        var reason = ui.Label(over, "Reason", "", 40f, UiBuilder.Centre, new Vector2(0f, -100f), new Vector2(740f, 180f), UiBuilder.Muted);
        Buttons["TryAgain"] = ui.Button(over, "TryAgain", "Try again", () => LoseScreen?.RestartLevel(), UiBuilder.Bottom, new Vector2(0f, 120f), new Vector2(460f, 150f));
        Buttons["UndoFromGameOver"] = ui.Button(over, "Undo", "Undo", () => LoseScreen?.UndoLoss(), UiBuilder.Bottom, new Vector2(-LoseUIController.BesideUndo, 120f), new Vector2(LoseUIController.UndoWidth, 150f), "Buttons/button_green", 44f);

        var coins = FrontCoinPill(ui, root);
        return root.Add(new LoseUIController { Driver = GameManager, User = User, Router = Router }, l =>
        {
            l.popup = card;
            l.popupAnimator = animator;
            l.coinsText = coins;
            l.keepPlayingText = price;
            l.gameOverTransform = over;
            l.keepPlayingTransform = offer;
            l.gameOverReasonText = reason;
            // The two arrays run in step: index 0 is the pair on the offer, index 1 the pair on
            // the game over face.
            l.undoButtons = [Buttons["UndoFromOffer"], Buttons["UndoFromGameOver"]];
            l.restartButtons = [Buttons["RestartFromOffer"], Buttons["TryAgain"]];
        });
    }

    /// <summary>A full-screen result screen that plays its sound each time it opens.</summary>
    private SceneNode ResultScreen(UiBuilder ui, string name, string sound)
    {
        // Starts inactive, so the sound component added below is not enabled, and nothing plays,
        // while the scene is being built. The emitter on the same node supplies the sound.
        var root = ui.Fill(UiRoot, name, active: false);
        root.Add<SoundEmitter>(e => GameSounds.Use(e, sound));
        root.Add<PlaySoundOnEnable>();
        return root;
    }

    /// <summary>
    /// The screen's own coin counter, over the play's one in the same place. It holds still as the card pops in:
    /// one growing from its middle would show its coin beside the one behind it.
    /// </summary>
    private static TextLabel FrontCoinPill(UiBuilder ui, SceneNode root) => ui.CoinPill(root, "CoinFrame", UiBuilder.TopLeft, new Vector2(190f, -100f));

    /// <summary>
    /// Local functions make the rows, switches and sliders, so each row has the same measures. The
    /// controller comes last and receives them; until then the handlers find the captured local
    /// null and do nothing.
    /// </summary>
    private SettingsUIController BuildSettings(UiBuilder ui, SoundEmitter? music)
    {
        var root = ui.Fill(UiRoot, "Settings", active: false);
        var (card, _) = ui.Card(root, "Settings", new Vector2(960f, 1330f));
        SettingsUIController? settings = null;
        // The label's middle is put at 130 plus half its width, so its left edge is at 130
        // whatever the width. A 230 wide label runs from 130 to 360, where the volume slider
        // begins; a 500 wide one runs to 630, short of the switch at 675.
        SceneNode RowBox(string name, string icon, string label, float y, float labelWidth)
        {
            var row = ui.Box(card, name, UiBuilder.Centre, new Vector2(0f, y), new Vector2(860f, 130f));
            ui.Picture(row, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(96f, 96f));
            ui.Label(row, "Label", label, 50f, new Vector2(0f, 0.5f), new Vector2(130f + (labelWidth * 0.5f), 0f), new Vector2(labelWidth, 100f), UiBuilder.Ink, align: TextAlign.Left);
            return row;
        }

        // The button takes the press while the slider on the same node only shows the state. The
        // start value is set without notifying, so building the switch changes no setting.
        SwitchUIController Switch(SceneNode row, string name, Action toggle)
        {
            var switchNode = ui.Box(row, "Switch", new Vector2(1f, 0.5f), new Vector2(-100f, 0f), new Vector2(170f, 80f));
            var slider = switchNode.Add<Slider>(s => s.SetValueWithoutNotify(1f));
            var button = switchNode.Add<Button>();
            button.AddListener(toggle);
            Buttons["Switch" + name] = button;
            return switchNode.Add<SwitchUIController>(s => s.slider = slider);
        }

        // The volume sits between the label and the switch, so each switch keeps its place and its slider.
        Slider Volume(SceneNode row, string name, Action<float> changed)
        {
            // Centred on 510 and 300 wide, so it spans 360 to 660: from the end of a 230 wide
            // label to 15 units before the switch.
            var node = ui.Box(row, "Volume", new Vector2(0f, 0.5f), new Vector2(510f, 0f), new Vector2(300f, 64f));
            var slider = node.Add<Slider>(s => s.SetValueWithoutNotify(1f));
            // Only the volume sliders get this; a switch's slider has no drag and moves through
            // its controller.
            node.Add<SliderDrag>(d => d.slider = slider);
            // Attached after the start value is set, so the full volume shown at first is not
            // written to the player's settings.
            slider.AddListener(changed);
            Sliders[name + "Volume"] = slider;
            return slider;
        }

        // Rows step down by 150, from 405 to -195, and are 130 tall, which leaves gaps of 20. Only
        // music and sounds use the narrow 230 label, to make room for a volume slider.
        var musicRow = RowBox("Music", "Icons/music", "Music", 405f, 230f);
        var musicSwitch = Switch(musicRow, "Music", () => settings?.SwitchMusicState());
        var musicVolume = Volume(musicRow, "Music", v => settings?.SetMusicVolume(v));
        var soundRow = RowBox("Sounds", "Icons/sound", "Sounds", 255f, 230f);
        var soundSwitch = Switch(soundRow, "Sounds", () => settings?.SwitchSoundState());
        var soundVolume = Volume(soundRow, "Sounds", v => settings?.SetSoundVolume(v));
        var vibrationRow = RowBox("Vibrations", "Icons/vibration", "Vibrations", 105f, 500f);
        var vibrationSwitch = Switch(vibrationRow, "Vibrations", () => settings?.SwitchVibrationState());
        var motionRow = RowBox("Motion", "Icons/motion", "Reduce motion", -45f, 500f);
        var motionSwitch = Switch(motionRow, "Motion", () => settings?.SwitchMotionState());
        var noWinRow = RowBox("NoWin", "Icons/hint", "Stuck warning", -195f, 500f);
        var noWinSwitch = Switch(noWinRow, "NoWin", () => settings?.SwitchNoWinState());
        // The switches are bare Button components, not made by the builder's button methods, so
        // the controller gets an emitter of its own for their click.
        var switchClick = root.Add<SoundEmitter>(e => GameSounds.Use(e, GameSounds.Click));
        Buttons["Levels"] = ui.Button(card, "Levels", "Levels", () => LevelMap?.Open(), UiBuilder.Bottom, new Vector2(0f, 330f), new Vector2(360f, 110f), fontSize: 46f);
        var about = ui.Label(card, "About", "Stickmen 1.0", 36f, UiBuilder.Bottom, new Vector2(0f, 205f), new Vector2(600f, 50f), UiBuilder.Muted);
        // Closes through the HUD, the same route that opens the settings. CloseFrontPopup presses
        // this button by its key.
        Buttons["CloseSettings"] = ui.Button(card, "Close", "Close", () => Hud?.OpenSettings(false), UiBuilder.Bottom, new Vector2(0f, 100f), new Vector2(360f, 120f), "Buttons/button_blue", 48f);
        settings = root.Add(new SettingsUIController { Driver = GameManager, User = User }, s =>
        {
            // Here popup is the "About" label, whereas the result screens pass their card under
            // that name.
            s.popup = about.Node;
            s.musicSwitchController = musicSwitch;
            s.soundSwitchController = soundSwitch;
            s.vibrationSwitchController = vibrationSwitch;
            s.motionSwitchController = motionSwitch;
            s.noWinSwitchController = noWinSwitch;
            s.musicVolumeSlider = musicVolume;
            s.soundVolumeSlider = soundVolume;
            s.switchClick = switchClick;
            s.audioSource = music;
        });

        // The vibrations row hides without a gamepad; the rows close up and the card shrinks round them.
        root.Add<RowStack>(r =>
        {
            r.card = card.Get<RectTransform>();
            // Listed from top to bottom, matching the heights given above; a new row belongs here
            // too, or it is left out when the others close up.
            foreach (var row in new[] { musicRow, soundRow, vibrationRow, motionRow, noWinRow })
            {
                if (row.Get<RectTransform>() is { } rect)
                {
                    r.rows.Add(rect);
                }
            }
        });
        return settings;
    }

    /// <summary>
    /// FrontScreen reports "loading" for as long as this screen is active, and IsStill is false
    /// until then, so it has to be hidden once loading is done; the fade attached below sees to
    /// that.
    /// </summary>
    private LoadingUIController BuildLoadingScreen(UiBuilder ui)
    {
        var top = Scene.CreateNode("LoadingCanvas");
        // Its own canvas above the main interface, but under the paused overlay, whose order is
        // 20.
        top.Add<Canvas>(c => c.sortingOrder = 10);
        top.Add<RectTransform>();
        var root = ui.Fill(top, "Loading");

        // Opaque: the level is built behind it while the bar fills, and none of that may show through.
        root.Add<Image>(i =>
        {
            i.sprite = SpriteCatalog.Get("UI/loading");
            i.raycastTarget = true;
        });
        ui.Label(root, "Title", "Stickmen", 150f, UiBuilder.Centre, new Vector2(0f, 420f), new Vector2(1000f, 200f), Color.White, outline: true);
        var quote = ui.Label(root, "Quote", "", 48f, UiBuilder.Centre, new Vector2(0f, -60f), new Vector2(900f, 300f), Color.White);
        var author = ui.Label(root, "Author", "", 40f, UiBuilder.Centre, new Vector2(0f, -230f), new Vector2(900f, 80f), Color.White.WithAlpha(0.8f));
        ui.Picture(root, "BarBack", "UI/bar_back", UiBuilder.Bottom, new Vector2(0f, 300f), new Vector2(760f, 60f));
        // Same place and size as the bar's back, so it covers the back from one side as fillAmount
        // grows from 0, the empty bar, to 1.
        var fill = ui.Picture(root, "BarFill", "UI/bar_fill", UiBuilder.Bottom, new Vector2(0f, 300f), new Vector2(760f, 60f));
        fill.fillMethod = ImageFill.Horizontal;
        fill.fillAmount = 0f;
        var loading = root.Add(new LoadingUIController { Driver = GameManager }, l =>
        {
            l.quotes = [.. Quotes.All];
            l.loadingImage = fill;
            l.quoteText = quote;
            l.quoteAuthorText = author;
        });
        // On the canvas node, above everything the loading screen is made of, so that the whole of
        // it goes at once.
        var fade = top.Add<FadeAndHide>();
        // Subscribed before StartLoading, so that the end of loading cannot be missed however soon
        // it comes.
        loading.Finished += fade.Begin;
        loading.StartLoading();
        return loading;
    }
}
