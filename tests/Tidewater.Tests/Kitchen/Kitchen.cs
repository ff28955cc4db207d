using System.Reflection;
using Tidewater.Game.Kitchen;
using Tidewater.Game.Progression;
using Tidewater.Game.Scenes;
using Tidewater.Platform;

namespace Tidewater.Tests.Kitchen;

/// <summary>The real Gameplay scene, headless on the virtual clock, and reads of the controller's private state.</summary>
static class Kitchen
{
    public const int Gameplay = 3;

    /// <summary>Boots a fresh engine with the given stored values, loads the kitchen and runs its first frame (the run start).</summary>
    public static ItemManager Start(int tutorial = 1, int seed = 0, Action? prefs = null, AdMode ads = AdMode.Instant)
    {
        Boot(seed, ads);
        if (tutorial != 0) Engine.Prefs.SetInt("Tutorial", tutorial);
        prefs?.Invoke();
        Engine.Scenes.LoadNow(Gameplay);
        Engine.Step(1);
        return ItemManager._instance!;
    }

    public static void Boot(int seed = 0, AdMode ads = AdMode.Instant)
    {
        TestEngine.Boot(new EngineOptions { Seed = seed, Ads = ads }, gameScenes: true);
    }

    /// <summary>Starts a normal run with no customer walking in, so a test brings them itself.</summary>
    public static ItemManager Quiet(int seed = 0, Action? prefs = null, AdMode ads = AdMode.Instant)
    {
        var m = Start(1, seed, prefs, ads);
        foreach (var c in m.customerHolder) c.SetActive(false);
        return m;
    }

    public static UiHandler Ui => UiHandler._instance!;

    public static T Get<T>(object o, string field) => (T)FieldOf(o, field).GetValue(o)!;
    public static void Set(object o, string field, object value) => FieldOf(o, field).SetValue(o, value);

    static FieldInfo FieldOf(object o, string field) =>
        o.GetType().GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
        ?? throw new ArgumentException("no field " + field);

    public static SceneObject Customer(this ItemManager m, int n) => m.customerHolder[n - 1];
    public static SceneObject Replacement(this ItemManager m, int n) => Get<SceneObject>(m, "customer" + n + "Replacement");
    public static bool CustomerEnabled(this ItemManager m, int n) => Get<bool>(m, "customer" + n + "Enabled");
    public static int FailCount(this ItemManager m) => Get<int>(m, "FailCount");

    public static void Timer(this ItemManager m, int n)
    {
        switch (n)
        {
            case 1: m.customer1Timer(); break;
            case 2: m.customer2Timer(); break;
            case 3: m.customer3Timer(); break;
            case 4: m.customer4Timer(); break;
            case 5: m.customer5Timer(); break;
            default: m.customer6Timer(); break;
        }
    }

    /// <summary>Customer n gets an order and waits, as at the end of its walk-in.</summary>
    public static Image Arrive(this ItemManager m, int n)
    {
        Set(m, "customerIndex", n - 1); // the walk-in end names who arrived
        m.orderGeneration();
        m.Timer(n);
        return m.tempArray[n - 1].GetComponent<Image>()!;
    }

    /// <summary>Customer n arrives with no patience left: its next step is the run-out.</summary>
    public static void RunOut(this ItemManager m, int n)
    {
        m.Arrive(n).FillAmount = 0;
        Engine.Step(61);
    }

    public static string[] AdLines() => Logs.Messages("ads: ").Select(l => l["ads: ".Length..]).ToArray();

    public static bool HeartShown(this ItemManager m, int k) => m.InnerHeart[k].ActiveSelf;
    public static bool EmptyHeartShown(this ItemManager m, int k) => m.InnerHeart[k].Parent!.GetChild(1).ActiveSelf;
}
