using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Platform;

public class LifecycleTests
{
    static readonly List<string> Journal = new();

    sealed class Probe : Behaviour
    {
        public readonly List<string> Calls = new();
        public int Setting;
        public int SettingSeenInAwake = -1;
        void Note(string what) { Calls.Add(what); Journal.Add(Name + "." + what); }
        protected override void Awake() { SettingSeenInAwake = Setting; Note("Awake"); }
        protected override void OnEnable() => Note("OnEnable");
        protected override void Start() => Note("Start");
        protected override void Update() => Note("Update");
        protected override void OnDisable() => Note("OnDisable");
        protected override void OnDestroy() => Note("OnDestroy");
    }

    [Fact]
    public void Components_wake_start_tick_and_end_in_order()
    {
        Engine.Boot();
        Probe p = null!;
        Engine.Scenes.LoadAdHoc("t", _ => p = new SceneObject("a").AddComponent<Probe>());
        Assert.Equal(["Awake", "OnEnable"], p.Calls);
        Engine.Step(2);
        p.GameObject.SetActive(false);
        p.GameObject.Destroy();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Update", "OnDisable", "OnDestroy"], p.Calls);
    }

    [Fact]
    public void A_builder_sets_fields_before_anything_wakes_and_objects_wake_in_creation_order()
    {
        Engine.Boot();
        Journal.Clear();
        Probe a = null!, b = null!;
        Engine.Scenes.LoadAdHoc("t", _ =>
        {
            a = new SceneObject("a").AddComponent<Probe>();
            b = new SceneObject("b", a.GameObject).AddComponent<Probe>();
            a.Setting = 7; // set after creation, still seen by Awake
            b.Setting = 8;
            Assert.Empty(Journal);
        });
        Assert.Equal((7, 8), (a.SettingSeenInAwake, b.SettingSeenInAwake));
        Engine.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update"], Journal);
    }

    [Fact]
    public void Hiding_and_showing_calls_OnDisable_and_OnEnable_but_Start_only_once()
    {
        Engine.Boot();
        Probe p = null!;
        Engine.Scenes.LoadAdHoc("t", _ => p = new SceneObject("a").AddComponent<Probe>());
        Engine.Step();
        p.GameObject.SetActive(false);
        Engine.Step(3); // no ticks while hidden
        p.GameObject.SetActive(true);
        Engine.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "OnDisable", "OnEnable", "Update"], p.Calls);
    }

    [Fact]
    public void A_disabled_component_gets_no_start_or_ticks_until_enabled()
    {
        Engine.Boot();
        Probe p = null!;
        Engine.Scenes.LoadAdHoc("t", _ => { p = new SceneObject("a").AddComponent<Probe>(); p.Enabled = false; });
        Engine.Step(2);
        Assert.Equal(["Awake"], p.Calls);
        p.Enabled = true;
        Engine.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], p.Calls);
    }

    [Fact]
    public void A_component_added_during_play_wakes_at_once_and_starts_next_frame()
    {
        Engine.Boot();
        Engine.Scenes.LoadAdHoc("t", _ => new SceneObject("a"));
        Engine.Step();
        var p = new SceneObject("late").AddComponent<Probe>();
        Assert.Equal(["Awake", "OnEnable"], p.Calls);
        Engine.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], p.Calls);
    }

    [Fact]
    public void OnEnable_of_a_parent_already_sees_its_shown_children_active()
    {
        Engine.Boot();
        ChildCounter counter = null!;
        SceneObject panel = null!, hiddenChild = null!;
        Engine.Scenes.LoadAdHoc("t", _ =>
        {
            panel = new SceneObject("panel");
            counter = panel.AddComponent<ChildCounter>();
            new SceneObject("row", panel);
            new SceneObject("cell", panel.GetChild(0));
            hiddenChild = new SceneObject("hidden", panel);
            hiddenChild.SetActive(false);
            panel.SetActive(false);
        });
        panel.SetActive(true);
        Assert.Equal(2, counter.ActiveDescendants);
        Assert.False(hiddenChild.ActiveInHierarchy);
    }

    sealed class ChildCounter : Component
    {
        public int ActiveDescendants;
        protected override void OnEnable() => ActiveDescendants = Count(GameObject) - 1;
        static int Count(SceneObject o)
        {
            if (!o.ActiveInHierarchy) return 0;
            int n = 1;
            for (int i = 0; i < o.ChildCount; i++) n += Count(o.GetChild(i));
            return n;
        }
    }

    /// <summary>Its Update runs <see cref="Act"/> once, then notes itself.</summary>
    sealed class Actor : Behaviour
    {
        public Action? Act;
        protected override void Update()
        {
            var act = Act; Act = null;
            act?.Invoke();
            Journal.Add(Name);
        }
    }

    [Fact]
    public void Changes_made_by_an_update_count_for_the_rest_of_the_same_frame()
    {
        // The frame ticks what is active and enabled when its turn comes, in creation order, so a component shown,
        // hidden, disabled or destroyed by an earlier one in the same frame is (not) ticked at once; one made during
        // the frame waits for its Start.
        Engine.Boot();
        Journal.Clear();
        var actors = new Dictionary<string, Actor>();
        Engine.Scenes.LoadAdHoc("t", _ =>
        {
            foreach (var name in new[] { "a", "b", "c", "d", "e", "f" }) actors[name] = new SceneObject(name).AddComponent<Actor>();
        });
        Engine.Step();
        actors["c"].GameObject.SetActive(false);
        actors["e"].Enabled = false;
        Journal.Clear();
        actors["a"].Act = () =>
        {
            actors["b"].GameObject.SetActive(false);
            actors["c"].GameObject.SetActive(true);
            actors["d"].GameObject.Destroy();
            actors["e"].Enabled = true;
            new SceneObject("late").AddComponent<Actor>();
        };
        actors["c"].Act = () => { actors["a"].Enabled = false; actors["a"].Enabled = true; actors["f"].Enabled = false; };
        Engine.Step();
        Assert.Equal(["a", "c", "e"], Journal);
        Journal.Clear();
        Engine.Step();
        Assert.Equal(["a", "c", "e", "late"], Journal);
    }
}
