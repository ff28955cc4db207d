using Tidewater.Platform;
using Tidewater.Game.Components;
using Tidewater.Game.Shell;
using GameState = Tidewater.Game.Shell.GameManager.GameState;

namespace Tidewater.Game.Scenes;

/// <summary>The main menu: the slide show of the restaurant, the logo, a big play button, rate us and more games, the
/// "more games" screen with five tiles (a menu screen over the home screen), the privacy button, music and the exit dialog.</summary>
public static class MainMenuBuilder
{
    public static readonly string[] GameNames = { "Sundae Cart", "Trawler Tales", "Burger Pier", "Harbour Bakery", "Surf Shack" };

    public static void Build(Scene scene)
    {
        ShellBuilder.EnsureServices();
        ShellBuilder.Camera();
        var canvas = Ui.Canvas("Canvas");
        Ui.Picture("Background", canvas, "shell/menu_bg", 0, 0, Camera.DesignWidth, Camera.DesignHeight);

        var menu = new SceneObject("MainMenu").AddComponent<mainMenuScript>();
        menu.mainMenuSound = Sound(menu.GameObject, "MenuMusic", "music_menu", loop: true);
        menu.buttonTapSound = Sound(menu.GameObject, "TapSound", "tap", loop: false);

        // The slide show sits in a wooden frame on the left; picture 0 shows first.
        var tv = Ui.Node("Tv", canvas, -430, 40, 816, 528);
        Ui.Rect("Frame", tv, Palette.DarkWood, 0, 0, 816, 528);
        Ui.Rect("Edge", tv, Palette.Ink, 0, 0, 784, 496);
        menu.tvImg = new SceneObject[5];
        for (int i = 0; i < 5; i++)
        {
            var slide = Ui.Picture("Slide" + (i + 1), tv, "shell/slide" + (i + 1), 0, 0, 768, 480).GameObject;
            slide.SetActive(i == 0);
            menu.tvImg[i] = slide;
        }

        ShellBuilder.Logo(canvas, 500, -360, 700);

        // The privacy button answers the consent question again; the splash component shows it outside the splash.
        var splash = new SceneObject("SplashManage").AddComponent<SplashManage>();
        splash.MainMenuName = SceneNames.MainMenu;
        var privacy = Ui.Button("Privacy", canvas, "ui/button_round", 860, 470, splash.ShowTerms, 110, 110);
        Ui.Picture("Icon", privacy.GameObject, "shell/privacy_icon", 0, 0, 72, 72);
        privacy.Tooltip = "Privacy";
        privacy.GameObject.SetActive(false);
        splash.PrivacyButton = privacy.GameObject;

        var home = Ui.Node("Home", canvas).AddComponent<MainMenuScene>();
        home.state = GameState.MainMenuScene;
        var play = Ui.Button("Play", home.GameObject, "ui/button_green", 500, -50, menu.play, 520, 160, "Play", 64);
        play.ClickSound = null; // the tap sound object plays it
        // The column under Play: four buttons on a 120-pixel step.
        Ui.Button("RateUs", home.GameObject, "ui/button_blue", 500, 110, menu.rateUs, 400, 100, "Rate us");
        var more = Ui.Button("MoreGames", home.GameObject, "ui/button_blue", 500, 230, home.Play, 400, 100, "More games");
        Ui.Button("HowToPlay", home.GameObject, "ui/button_blue", 500, 350, HowToPlayMenu.Open, 400, 100, MenuTexts.HowToPlay);
        more.ClickSound = null;
        more.OnClick.Add(() => SoundManager.Instance?.PlayOneShots("whoosh"));
        var waves = Ui.Button("SeaSounds", home.GameObject, "ui/button_round", -860, 470, () => SoundManager.Instance?.PlayToggleForOneShotSloop(SeaSoundsSetting.Clip), 110, 110, MenuTexts.SeaButton, 34);
        waves.Tooltip = "Sea sounds on or off";
        waves.OnClick.Add(waves.GameObject.AddComponent<SeaSoundsSetting>().Remember);
        // Its state beside it, said as a state ("Sea sounds: off"), so nobody reads it as what a tap would do.
        var state = Ui.Label("SeaState", home.GameObject, MenuTexts.SeaOff, -640, 470, 300, 60, 34, true, Palette.Ink);
        state.Align = TextAlign.Left;
        var caption = waves.GameObject.AddComponent<ToggleCaption>();
        caption.Label = state;
        caption.IsOn = () => SoundManager.Instance?.OneShotLooper?.IsPlaying == true;
        caption.OnText = MenuTexts.SeaOn; caption.OffText = MenuTexts.SeaOff;

        SettingsBuilder.MenuButton(home.GameObject, 500, 470);

        var moreScreen = MoreGames(canvas, menu);
        var settings = SettingsBuilder.MenuScreen();
        var howTo = HowToPlay();

        var menus = new SceneObject("MenuManager").AddComponent<MenuManager>();
        menus.mode = MenuManager.Mode.Objects;
        menus.menus = new BaseMenu[] { home, moreScreen, settings, howTo };

        splash.TermsPanel = ShellBuilder.ConsentPanel(splash);
        var exit = ShellBuilder.ExitDialog();
        SettingsBuilder.MarkPrimary(exit.exitPanel!, "No");
        WellDone();
        Shortcuts.Install();
    }

    /// <summary>Over the whole menu, the first time it opens after the tutorial.</summary>
    static void WellDone()
    {
        var layer = Ui.Canvas("WellDoneLayer", ShellBuilder.ServicesLayer + 30);
        var card = Ui.Node("WellDoneCard", layer);
        var c = card.AddComponent<WellDoneCard>();
        var panel = Ui.DialogPanel(card, 20, title: MenuTexts.WellDoneTitle);
        Ui.Picture("Star", panel, "ui/icon_star", 0, -150, 110, 110);
        Ui.Label("Body", panel, MenuTexts.WellDoneBody, 0, 20, 920, 200, 36, false, Palette.Ink);
        Ui.Button("Continue", panel, "ui/button_green", 0, 220, c.close, 480, 110, MenuTexts.Continue);
        SettingsBuilder.MarkPrimary(card, "Continue");
    }

    /// <summary>What the kitchen does not say on its own: who ordered what, hearts, the rush hour, the bin.</summary>
    static HowToPlayMenu HowToPlay()
    {
        var layer = Ui.Canvas("HowToPlayLayer", ShellBuilder.ServicesLayer + 10);
        var page = Ui.Node("HowToPlayScreen", layer).AddComponent<HowToPlayMenu>();
        page.state = HowToPlayMenu.State;
        page.isPopup = true;
        // Five rows of two lines each, and the button clear of the panel's rim below them.
        var panel = Ui.DialogPanel(page.GameObject, 10, 1180, 780, MenuTexts.HowToPlay);
        var rows = MenuTexts.HowToPlayRows;
        for (int i = 0; i < rows.Length; i++)
        {
            float y = -225 + i * 102;
            var heading = Ui.Label("Heading" + (i + 1), panel, rows[i].heading, -370, y, 300, 90, 34, true, Palette.DeepSea);
            heading.Align = TextAlign.Left;
            var body = Ui.Label("Row" + (i + 1), panel, rows[i].body, 160, y, 700, 92, 30, false, Palette.Ink);
            body.Align = TextAlign.Left;
        }
        Ui.Button("Back", panel, "ui/button_green", 0, 300, page.OnBackBtnPress, 360, 90, MenuTexts.GotIt, 36);
        page.GameObject.SetActive(false);
        return page;
    }

    static SceneObject Sound(SceneObject parent, string name, string clip, bool loop)
    {
        var o = new SceneObject(name, parent);
        var a = o.AddComponent<AudioSource>();
        a.Clip = clip; a.Loop = loop; a.IsMusic = loop; a.PlayOnAwake = true;
        o.SetActive(false);
        return o;
    }

    /// <summary>Our other games: five tiles, the studio page and a way back.</summary>
    static SelectionScene MoreGames(SceneObject canvas, mainMenuScript menu)
    {
        var screen = Ui.Node("MoreGamesScreen", canvas).AddComponent<SelectionScene>();
        // A layer of its own over the shell's services, like the settings screen: the welcome confetti falls behind it.
        screen.GameObject.AddComponent<Canvas>().SortingOrder = ShellBuilder.ServicesLayer + 10;
        screen.state = GameState.SelectionScene;
        screen.isPopup = true;
        var o = screen.GameObject;
        var panel = Ui.DialogPanel(o, 0, 1100, 700);
        Ui.Label("Title", panel, "More from our studio", 0, -260, 1000, 90, 64, true);
        Action[] open = { menu.game1, menu.game2, menu.game3, menu.game4, menu.game5 };
        // The row keeps clear of the panel's cream rim: 170-pixel tiles on a 200-pixel step leave about 35 pixels on
        // either side.
        for (int i = 0; i < 5; i++)
        {
            float x = -400 + i * 200;
            var tile = Ui.Button("Game" + (i + 1), panel, "shell/game_tile" + (i + 1), x, -50, open[i], 170, 170);
            tile.Tooltip = GameNames[i];
            Ui.Label("Name" + (i + 1), panel, GameNames[i], x, 92, 196, 84, 32, true);
        }
        Ui.Button("Studio", panel, "ui/button_blue", -210, 220, menu.moreGames, 400, 110, "Studio page");
        Ui.Button("Back", panel, "ui/button_green", 210, 220, screen.OnBackBtnPress, 400, 110, "Back");
        return screen;
    }
}
