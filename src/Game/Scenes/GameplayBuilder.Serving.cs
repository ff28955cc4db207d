/*
 * Builds, all hidden at first, the screen where a dish is dressed and sent out, and stores its
 * objects on the kitchen's manager, whose own code shows and serves them. BuildServing walks the
 * dish table by index. For each dish the layout function at that index puts the garnish pictures
 * on the plate, adds the dish's Plate component and returns art, name and click action triples,
 * which GarnishPanel turns into buttons acting on that component. The parts are tied together by
 * position alone: table row, layout function, plate field and garnish panel share one dish index,
 * and inside a layout the garnishes are picked out by their place in an array.
 */
using System.Numerics;
using Tidewater.Game.Components;
using Tidewater.Game.Cooking;
using Tidewater.Game.Kitchen;
using Tidewater.Platform;

namespace Tidewater.Game.Scenes;

// The serving panel: the twelve plates with their garnishes, the garnish buttons and the serve button.
public static partial class GameplayBuilder
{
    /// <summary>
    /// Applied to the whole plate object, so its garnishes and steam grow with it and the layouts
    /// can keep to unscaled plate pixels. The 300 by 220 picture shows as 570 by 418.
    /// </summary>
    const float PlateScale = 1.9f;

    // Gives back each dish's garnish panel by dish index.
    static SceneObject[] BuildServing(KitchenLayout k)
    {
        // The manager is filled in as the objects are made; its methods are only handed over here
        // as click actions, not called.
        var m = k.Manager;
        m.serveBg = Ui.Picture("ServeBg", k.Panels, "cooking/serving_panel_bg", 0, -20, 1400, 700, raycast: true).GameObject;
        var serve = Ui.Button("ServeButton", m.serveBg, "cooking/serve_button", 380, 270, m.serve, label: KitchenTexts.PlateUp, labelSize: 34);
        // The bell rings for a plate that goes out. A refused serve (a garnish missing, no free holder) keeps the panel
        // open and sounds only the kitchen's tap, so the player does not hear a plate leave that never left.
        serve.ClickSound = null;
        // Works by looking at the result of the serve: a panel that is still open means the serve
        // was refused. It therefore has to run after m.serve, which the button was given when it
        // was created. If it ran first, the panel would still be open and the bell would stay
        // silent even for a good plate.
        serve.OnClick.Add(() => { if (!m.serveBg.ActiveSelf) Engine.Audio.PlayOneShot("serve", 1f); });
        // The label between the bell and the button's right end.
        var label = serve.GameObject.GetChild(0);
        // Positions count from the button's centre, so a width of 176 centred on 52 covers -36 to
        // 140 and leaves the left part to the bell. The height is kept as it was.
        label.LocalPosition = new Vector3(52, -4, 0);
        label.Size = new Vector2(176, label.Size.Y);
        // A child of the background, so it disappears with it and needs no switching of its own.
        m.garnishHint = Ui.Hint("GarnishHint", m.serveBg, -320, 255, 700);
        m.serveBg.SetActive(false);

        // Plates and garnish panels are siblings of the serving background, not its children.
        // Hiding the background does not hide them, so a plate and its garnish panel have to be
        // switched along with it. Being made later, they are drawn over it.
        var plates = Ui.Node("Plates", k.Panels, -300, -10);
        var panels = Ui.Node("ServingPanels", k.Panels, 380, -60);
        m.servingPanels = new SceneObject[DishTable.Count];
        // Must stand in the order of the dish table's rows, since the loop picks by dish index; a
        // swapped pair still compiles but dresses the wrong dish. The table must also have exactly
        // twelve rows: a thirteenth would run past this list, and with fewer the assignments to
        // the manager's plate fields after the loop would read past the end of the plates.
        var builders = new Func<PlateKit, (string art, string name, Action op)[]>[]
        {
            FishPlateLayout, LegPlateLayout, BeefStakePlateLayout, PrawnPlateLayout, LobsterPlateLayout, RoastPlateLayout,
            ChickenTikkaPlateLayout, ChopPlateLayout, FishStakePlateLayout, WingsPlateLayout, HotDogPlateLayout, BeaconPlateLayout,
        };
        // The plates by dish index, kept only until they are dealt out to the manager's named
        // fields below.
        var fields = new SceneObject[DishTable.Count];
        for (int d = 0; d < DishTable.Count; d++)
        {
            var dish = DishTable.Rows[d];
            var plate = Ui.Picture(dish.Name + " Plate", plates, "dishes/plate_" + dish.Stem, 0, 0, 300, 220).GameObject;
            plate.LocalScale = new Vector3(PlateScale, PlateScale, 1);
            // The sound source sits on the plate itself, which is why the plate is handed to its
            // own component as itemPlacedSound below.
            var sound = plate.AddComponent<AudioSource>();
            sound.Clip = "pop";
            // Must come before the GetComponent below: the layout function is what adds the Plate
            // component, and without it that lookup finds nothing. The click actions it returns
            // are bound to that very component.
            var garnishes = builders[d](new PlateKit(plate));
            plate.GetComponent<Plate>()!.itemPlacedSound = plate;
            plate.SetActive(false);
            fields[d] = plate;
            // Same index as the plate, so servingPanels[d] holds the buttons that dress fields[d].
            m.servingPanels[d] = GarnishPanel(panels, dish, garnishes);
        }
        // Called after both nodes are made, so the mill becomes a later sibling and is drawn over
        // the plates and the garnish panels.
        PepperMill(k, panels);
        (m.fishPlate, m.legPlate, m.beefStakePlate, m.prawnPlate, m.lobsterPlate, m.roastPlate) = (fields[0], fields[1], fields[2], fields[3], fields[4], fields[5]);
        (m.chickenTikkaPlate, m.chopsPlate, m.fishSstakePlate, m.wingsPlate, m.hotDogPlate, m.beaconPlate) = (fields[6], fields[7], fields[8], fields[9], fields[10], fields[11]);
        // The manager's own array, not a copy: a change made by the caller shows in the manager
        // too.
        return m.servingPanels;
    }

    /// <summary>A pepper mill standing between the plate and the garnish buttons: the player can pick it up and wave it
    /// over the plate, and it glides back to its place when let go. It is drawn over the plate (a later sibling of the
    /// plates) and comes and goes with the serving panel.</summary>
    static void PepperMill(KitchenLayout k, SceneObject afterPlates)
    {
        var m = k.Manager;
        var mill = Ui.Picture("PepperMill", k.Panels, "cooking/black_pepper", PepperMillX, PepperMillY, 112, 144, raycast: true).GameObject;
        mill.AddComponent<UIDragObject>();
        var home = mill.AddComponent<ToolController>();
        // Read after the picture has been placed, so the place to glide back to is the one set by
        // the two constants below.
        home.startPos = mill.LocalPosition;
        mill.SetActive(false);
        // The watcher sits on the garnish panels' parent node, which stays active here, and not on
        // the mill, which starts hidden. It ties the mill to the serving background, of which the
        // mill is not a child.
        var show = afterPlates.AddComponent<ShowWith>();
        show.Source = m.serveBg;
        show.Target = mill;
    }

    /// <summary>
    /// Chosen to fit the gap. The scaled plate reaches from -585 to -15, and the leftmost garnish
    /// button starts at 380 - 184 - 65 = 131; the mill, 112 wide, covers 14 to 126. Changing the
    /// plate scale, the column width or either node's position can close that gap.
    /// </summary>
    const float PepperMillX = 70, PepperMillY = 150;

    // How far apart the garnish buttons stand: room for a name of one word at the readable size under each.
    const float GarnishColumn = 184;

    /// <summary>A serving panel: its first G children are the garnish buttons, then its title.</summary>
    static SceneObject GarnishPanel(SceneObject parent, DishRow dish, (string art, string name, Action op)[] garnishes)
    {
        var panel = Ui.Node(dish.Name + " Garnishes", parent);
        // Gathered so that OneSize gets all the names of the panel in one call, after the last
        // button is made.
        var names = new Text[garnishes.Length];
        for (int i = 0; i < garnishes.Length; i++)
        {
            var (art, name, op) = garnishes[i];
            // Rows of three, with a shorter last row centred by its own count. With five garnishes
            // the first row stands at -184, 0 and 184, and the second, holding two, at -92 and 92,
            // 190 lower. With four, the last button stands alone at 0.
            int row = i / 3, col = i % 3, inRow = Math.Min(3, garnishes.Length - row * 3);
            // The buttons are made before the title, in the order of the triples, so button i is
            // child i of the panel. Anything added to the panel ahead of them would shift those
            // places.
            var b = Ui.Button(name, panel, "ui/button_round", (col - (inRow - 1) / 2f) * GarnishColumn, -70 + row * 190, op, 130, 130);
            b.ClickSound = null;
            b.Tooltip = name;
            // The variable b belongs to this turn of the loop, so each handler switches off its
            // own button.
            b.OnClick.Add(() => b.Interactable = false); // placed once; showing the panel again reopens it
            b.GameObject.AddComponent<HolderAlert>(); // shaken when a serve is refused without it
            Ui.Picture("Picture", b.GameObject, "dishes/garnish_" + art, 0, 0, 92, 92);
            // One word each (the picture shows the sauce), at the size the smallest window can still read.
            // A little narrower than the buttons stand apart, so neighbouring names never touch.
            names[i] = Ui.Label("Name", b.GameObject, name, 0, 90, GarnishColumn - 14, 48, MinReadableText, true, Palette.Ink);
        }
        OneSize(panel, names);
        // Its right end keeps off the panel's frame (the panels stand right of the centre).
        Ui.Label("Title", panel, "Dress the " + dish.Name.ToLowerInvariant(), -20, -230, 580, 60, 44, true, Palette.Ink);
        // Hidden only once it is complete.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Lays the garnishes on a plate in child order, at the spots the dressed dish shows them (plate pixels).</summary>
    sealed class PlateKit(SceneObject plate)
    {
        /// <summary>
        /// The parent of all that the kit creates. It starts without children, so the first call to
        /// G or Steam makes child 0.
        /// </summary>
        public readonly SceneObject Plate = plate;

        /// <summary>
        /// Takes the centre of the garnish in pixels from the plate picture's top left corner and
        /// shifts it by half of 300 by 220, because children are placed from the plate's centre.
        /// Lettuce at (92, 96) lands at (-58, -14). The garnish starts hidden, so a fresh plate
        /// shows undressed.
        /// </summary>
        public SceneObject G(string art, float x, float y, float size)
        {
            var o = Ui.Picture(art, Plate, "dishes/garnish_" + art, x - 150, y - 110, size, size).GameObject;
            o.SetActive(false);
            return o;
        }

        /// <summary>A wisp of steam over the dish; the plate reset keeps it.</summary>
        public SceneObject Steam(float x)
        {
            // Only x is given in plate pixels; the height is fixed, counted from the centre.
            // Unlike a garnish it is left active, so it shows whenever the plate does, drifting 18
            // up and 4 to the right and back.
            var img = Ui.Picture("Steam", Plate, "cooking/smoke", x - 150, -62, 60, 60);
            img.Color = Color.White.WithAlpha(0.55f);
            var rise = img.GameObject.AddComponent<PositionTween>();
            rise.From = new Vector3(x - 150, -56, 0); rise.To = new Vector3(x - 146, -74, 0);
            rise.Duration = 1.6f; rise.Style = TweenStyle.PingPong; rise.Ease = Ease.Sine;
            return img.GameObject;
        }

        /// <summary>
        /// Called by each layout after its garnishes exist, so the component's fields can be filled
        /// straight away.
        /// </summary>
        public T Add<T>() where T : Plate, new() => Plate.AddComponent<T>();
    }

    /// <summary>
    /// The pattern of all the layouts below. Array elements are evaluated from left to right, so
    /// c[i] is also child i of the plate, and later pieces are drawn over earlier ones. Steam takes
    /// up a place too, here c[3], but goes into no field. Inserting or moving a piece means
    /// renumbering the indices in the assignments. The returned triples have their own order, that
    /// of the buttons; their art picks the button's picture and their name its label.
    /// </summary>
    static (string, string, Action)[] FishPlateLayout(PlateKit k)
    {
        var c = new[]
        {
            k.G("lettuce", 92, 96, 70), k.G("lettuce", 206, 92, 66), k.G("onion_ring", 150, 166, 40), k.Steam(150),
            k.G("cucumber", 80, 140, 40), k.G("cucumber", 104, 156, 40), k.G("cucumber", 62, 118, 36),
            k.G("tomato", 196, 156, 42), k.G("tomato", 222, 138, 42), k.G("tomato", 240, 114, 36),
            k.G("olive", 228, 84, 40), k.G("olive", 66, 92, 34),
        };
        var p = k.Add<FishPlate>();
        p.onion = c[2]; p.cucumber = [c[4], c[5], c[6]]; p.saladLeaf = [c[0], c[1]]; p.tomato = [c[7], c[8], c[9]]; p.olive = [c[10], c[11]];
        return [("onion_ring", "Onion", p.onionClick), ("cucumber", "Cucumber", p.cucumberClick), ("lettuce", "Salad", p.saladLeafClick),
            ("tomato", "Tomato", p.tomatoClick), ("olive", "Olives", p.oliveClick)];
    }

    /// <summary>
    /// Six garnishes, so both rows of buttons are full. The ketchup is two pieces, a line and a
    /// dollop, behind a single button.
    /// </summary>
    static (string, string, Action)[] LegPlateLayout(PlateKit k)
    {
        var c = new[]
        {
            k.G("lettuce", 96, 100, 68), k.G("fries", 218, 88, 58), k.G("tomato", 210, 150, 44), k.G("lemon_slice", 86, 148, 44),
            k.G("lemon_slice", 108, 162, 40), k.Steam(150), k.G("ketchup_line", 130, 104, 54), k.G("ketchup_dollop", 150, 166, 40),
            k.G("parsley", 178, 66, 40),
        };
        var p = k.Add<legPlate>();
        p.fries = c[1]; p.tomato = c[2]; p.lemon = [c[3], c[4]]; p.ketchup = c[7]; p.ketchupBottom = c[6]; p.saladLeaf = c[0]; p.corriender = c[8];
        return [("fries", "Fries", p.friesClick), ("tomato", "Tomato", p.tomatoClick), ("lemon_slice", "Lemon", p.lemonClick),
            ("ketchup_dollop", "Ketchup", p.ketchupClick), ("parsley", "Coriander", p.corrienderClick), ("lettuce", "Salad", p.saladLeafClick)];
    }

    /// <summary>
    /// The garlic is two pieces on the same spot: the 50 wide dollop c[6] is made first and so lies
    /// under the 44 wide sauce c[7]. Swapping them in the array would cover the sauce.
    /// </summary>
    static (string, string, Action)[] BeefStakePlateLayout(PlateKit k)
    {
        var c = new[]
        {
            k.G("fries", 224, 96, 56), k.G("lemon_slice", 82, 140, 42), k.G("lemon_slice", 102, 158, 40), k.G("broccoli", 86, 88, 50),
            k.Steam(150), k.G("parsley", 150, 70, 40), k.G("sauce_dollop", 204, 154, 50), k.G("garlic_sauce", 204, 154, 44),
        };
        var p = k.Add<beefStakePlate>();
        p.fries = c[0]; p.lemon = [c[1], c[2]]; p.broccli = c[3]; p.corriender = c[5]; p.garlicSauce = c[7]; p.garlicBottom = c[6];
        return [("fries", "Fries", p.friesClick), ("lemon_slice", "Lemon", p.lemonClick), ("broccoli", "Broccoli", p.broccliClick),
            ("parsley", "Coriander", p.corrienderClick), ("garlic_sauce", "Garlic", p.garlicSauceClick)];
    }

    /// <summary>
    /// Two wisps of steam take c[4] and c[5], so the lemon starts at c[6].
    /// </summary>
    static (string, string, Action)[] PrawnPlateLayout(PlateKit k)
    {
        var c = new[]
        {
            k.G("cabbage", 110, 104, 74), k.G("tomato", 200, 150, 40), k.G("tomato", 224, 132, 40), k.G("tomato", 180, 170, 34),
            k.Steam(130), k.Steam(180), k.G("lemon_slice", 212, 88, 42), k.G("lemon_slice", 232, 106, 38), k.G("chilli", 100, 152, 44),
            k.G("sauce_dollop", 150, 164, 46), k.G("garlic_sauce", 150, 164, 40),
        };
        var p = k.Add<prawnPlate>();
        p.tomato = [c[1], c[2], c[3]]; p.lemon = [c[6], c[7]]; p.greenChilli = c[8]; p.garlicSauce = c[10]; p.garlicBottom = c[9]; p.cabbage = c[0];
        return [("tomato", "Tomato", p.tomatoClick), ("lemon_slice", "Lemon", p.lemonClick), ("chilli", "Chilli", p.greenChilliClick),
            ("cabbage", "Cabbage", p.cabbageClick), ("garlic_sauce", "Garlic", p.garlicSauceClick)];
    }

    /// <summary>
    /// Twelve pieces for six buttons; the steam is c[8], between the fries and the broccoli.
    /// </summary>
    static (string, string, Action)[] LobsterPlateLayout(PlateKit k)
    {
        var c = new[]
        {
            k.G("lettuce", 90, 98, 66), k.G("lettuce", 210, 96, 62), k.G("lemon_slice", 80, 140, 40), k.G("lemon_slice", 100, 158, 38),
            k.G("tomato", 204, 154, 38), k.G("tomato", 226, 138, 38), k.G("tomato", 184, 168, 32), k.G("fries", 150, 166, 44),
            k.Steam(150), k.G("broccoli", 220, 76, 40), k.G("sauce_dollop", 86, 74, 42), k.G("garlic_sauce", 86, 74, 36),
        };
        var p = k.Add<lobsterPlate>();
        p.saladLeaf = [c[0], c[1]]; p.lemon = [c[2], c[3]]; p.tomato = [c[4], c[5], c[6]]; p.fries = c[7]; p.broccli = c[9]; p.garlicSauce = c[11]; p.garlicBottom = c[10];
        return [("lettuce", "Salad", p.saladClick), ("lemon_slice", "Lemon", p.lemonClick), ("tomato", "Tomato", p.tomatoClick),
            ("fries", "Fries", p.friesClick), ("broccoli", "Broccoli", p.broccliClick), ("garlic_sauce", "Garlic", p.garlicSauceClick)];
    }

    /// <summary>
    /// Four garnishes, so the ketchup button stands alone, centred in the second row.
    /// </summary>
    static (string, string, Action)[] RoastPlateLayout(PlateKit k)
    {
        var c = new[]
        {
            k.G("lettuce", 84, 108, 66), k.G("lettuce", 216, 108, 66), k.G("tomato", 90, 152, 42), k.G("tomato", 208, 154, 42),
            k.Steam(150), k.G("fries", 150, 168, 48), k.G("ketchup_line", 226, 126, 50), k.G("ketchup_dollop", 226, 126, 38),
        };
        var p = k.Add<roastPlate>();
        p.tomato = [c[2], c[3]]; p.saladLeaf = [c[0], c[1]]; p.fries = c[5]; p.ketchup = c[7]; p.ketchupBottom = c[6];
        return [("tomato", "Tomato", p.tomatoClick), ("lettuce", "Salad", p.saladClick), ("fries", "Fries", p.friesClick),
            ("ketchup_dollop", "Ketchup", p.ketchupClick)];
    }

    /// <summary>
    /// Steam is c[4], so onion and tomato, one piece each here, are c[5] and c[6].
    /// </summary>
    static (string, string, Action)[] ChickenTikkaPlateLayout(PlateKit k)
    {
        var c = new[]
        {
            k.G("lettuce", 96, 94, 64), k.G("lettuce", 200, 94, 64), k.G("lemon_slice", 86, 146, 40), k.G("lemon_slice", 108, 162, 38),
            k.Steam(150), k.G("onion_ring", 200, 152, 40), k.G("tomato", 226, 128, 40), k.G("ketchup_line", 152, 164, 50),
            k.G("ketchup_dollop", 152, 164, 40),
        };
        var p = k.Add<chickenTikkaPlate>();
        p.lemon = [c[2], c[3]]; p.saladLeaf = [c[0], c[1]]; p.onion = c[5]; p.tomato = c[6]; p.ketchup = c[8]; p.ketchupBottom = c[7];
        return [("lemon_slice", "Lemon", p.lemonClick), ("lettuce", "Salad", p.saladClick), ("onion_ring", "Onion", p.onionClick),
            ("tomato", "Tomato", p.tomatoClick), ("ketchup_dollop", "Ketchup", p.ketchupClick)];
    }

    /// <summary>
    /// The parsley is a pair here, so corriender takes an array, where the leg and beef plates take
    /// one object.
    /// </summary>
    static (string, string, Action)[] ChopPlateLayout(PlateKit k)
    {
        var c = new[]
        {
            k.G("lettuce", 200, 96, 66), k.G("lemon_slice", 86, 146, 40), k.G("lemon_slice", 106, 162, 38), k.G("parsley", 86, 84, 42),
            k.G("parsley", 228, 130, 40), k.Steam(150), k.G("carrot", 196, 156, 46), k.G("sauce_dollop", 150, 168, 44),
            k.G("garlic_sauce", 150, 168, 38),
        };
        var p = k.Add<chopPlate>();
        p.lemon = [c[1], c[2]]; p.corriender = [c[3], c[4]]; p.carrot = c[6]; p.saladLeaf = c[0]; p.garlicSauce = c[8]; p.garlicBottom = c[7];
        return [("lemon_slice", "Lemon", p.lemonClick), ("parsley", "Coriander", p.corrienderClick), ("carrot", "Carrot", p.carrotClick),
            ("lettuce", "Salad", p.saladClick), ("garlic_sauce", "Garlic", p.garlicSauceClick)];
    }

    /// <summary>
    /// The salad is a single leaf, c[0]; steam is c[3], between the tomatoes and the broccoli.
    /// </summary>
    static (string, string, Action)[] FishStakePlateLayout(PlateKit k)
    {
        var c = new[]
        {
            k.G("lettuce", 92, 100, 66), k.G("tomato", 206, 150, 42), k.G("tomato", 228, 128, 40), k.Steam(150),
            k.G("broccoli", 214, 78, 46), k.G("fries", 96, 150, 50), k.G("sauce_dollop", 152, 166, 46), k.G("garlic_sauce", 152, 166, 40),
        };
        var p = k.Add<fishStakePlate>();
        p.tomato = [c[1], c[2]]; p.saladLeaf = c[0]; p.broccli = c[4]; p.fries = c[5]; p.garlicSauce = c[7]; p.garlicBottom = c[6];
        return [("tomato", "Tomato", p.tomatoClick), ("lettuce", "Salad", p.saladClick), ("broccoli", "Broccoli", p.broccliClick),
            ("fries", "Fries", p.friesClick), ("garlic_sauce", "Garlic", p.garlicSauceClick)];
    }

    /// <summary>
    /// No sauce, so no bottom piece to set. Two wisps of steam take c[4] and c[5], which puts the
    /// chilli at c[6].
    /// </summary>
    static (string, string, Action)[] WingsPlateLayout(PlateKit k)
    {
        var c = new[]
        {
            k.G("lettuce", 200, 100, 70), k.G("parsley", 84, 86, 42), k.G("parsley", 90, 146, 40), k.G("carrot", 210, 152, 46),
            k.Steam(130), k.Steam(180), k.G("chilli", 150, 168, 42),
        };
        var p = k.Add<wingsPlate>();
        p.corriender = [c[1], c[2]]; p.carrot = c[3]; p.saladLeaf = c[0]; p.greenChilli = c[6];
        return [("parsley", "Coriander", p.corrienderClick), ("carrot", "Carrot", p.carrotClick), ("lettuce", "Salad", p.saladClick),
            ("chilli", "Chilli", p.greenChilliClick)];
    }

    /// <summary>
    /// Three garnishes, so a single row of buttons. Both sauces are stacked pairs, with the bottom
    /// piece made first: c[2] under c[3] and c[4] under c[5].
    /// </summary>
    static (string, string, Action)[] HotDogPlateLayout(PlateKit k)
    {
        var c = new[]
        {
            k.G("fries", 96, 152, 54), k.Steam(150), k.G("ketchup_line", 206, 156, 50), k.G("ketchup_dollop", 206, 156, 40),
            k.G("sauce_dollop", 228, 128, 42), k.G("garlic_sauce", 228, 128, 36),
        };
        var p = k.Add<hotDogPlate>();
        p.fries = c[0]; p.ketcup = c[3]; p.ketchupBottom = c[2]; p.garlicSauce = c[5]; p.garlicBottom = c[4];
        return [("fries", "Fries", p.friesClick), ("ketchup_dollop", "Ketchup", p.ketchupClick), ("garlic_sauce", "Garlic", p.garlicSauceClick)];
    }

    /// <summary>
    /// Both sauces are stacked pairs again, the bottom piece first: c[5] under c[6] and c[7] under
    /// c[8].
    /// </summary>
    static (string, string, Action)[] BeaconPlateLayout(PlateKit k)
    {
        var c = new[]
        {
            k.G("corn", 82, 146, 46), k.G("corn", 106, 160, 42), k.Steam(150), k.G("carrot", 196, 156, 46), k.G("broccoli", 226, 100, 44),
            k.G("ketchup_line", 150, 168, 48), k.G("ketchup_dollop", 150, 168, 38), k.G("sauce_dollop", 78, 88, 44),
            k.G("garlic_sauce", 78, 88, 38),
        };
        var p = k.Add<beaconPlate>();
        p.corn = [c[0], c[1]]; p.carrot = c[3]; p.broccli = c[4]; p.ketchup = c[6]; p.ketchupBottom = c[5]; p.garlicSauce = c[8]; p.garlicBottom = c[7];
        return [("corn", "Corn", p.cornClick), ("carrot", "Carrot", p.carrotClick), ("broccoli", "Broccoli", p.broccliClick),
            ("ketchup_dollop", "Ketchup", p.ketchupClick), ("garlic_sauce", "Garlic", p.garlicSauceClick)];
    }
}
