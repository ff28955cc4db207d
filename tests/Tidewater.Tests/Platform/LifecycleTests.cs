using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Platform;

public class LifecycleTests
{
    sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        protected override void Update() => Calls.Add("Update");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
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
}
