using System.Globalization;
using Tidewater.Game.Kitchen;
using Tidewater.Platform;

namespace Tidewater.Game.Progression;

/// <summary>The rush-hour countdown on the rush-hour timer. It ticks only while its object is shown: the popup's start
/// button shows it, and the moment the count drops below one second it starts the rush hour and hides itself.</summary>
#pragma warning disable CS8981 // the scene binds this component by its lower-case name
public sealed class timming : Behaviour
{
    public static timming? instance;
    /// <summary>The countdown's seconds, truncated towards zero, refreshed every tick.</summary>
    public static int a;

    public Text textTime = null!;
    public float count = 60f;
    public float minutes;
    public float seconds;
    public bool cancelUpdate;

    // The display is rebuilt only when the whole minutes or seconds change, and the customers are looked up once:
    // the countdown ticks every frame for a minute and should not allocate on each.
    int _shownMinutes = -1, _shownSeconds = -1;
    SceneObject[]? _customers;
    ItemManager? _customersOf;

    protected override void Awake() => instance = this;
    protected override void Start() => instance = this;

    /// <summary>Scene binding: switches the display on and starts the countdown from <paramref name="timeCount"/> seconds.</summary>
    public void timeEnabled(int timeCount)
    {
        textTime.Enabled = true;
        count = timeCount;
    }

    protected override void Update()
    {
        count -= Engine.Clock.DeltaTime;
        a = (int)count;
        minutes = count / 60f;
        seconds = count % 60f;
        if ((int)minutes != _shownMinutes || (int)seconds != _shownSeconds)
        {
            _shownMinutes = (int)minutes;
            _shownSeconds = (int)seconds;
            textTime.Value = Display(minutes, seconds);
        }

        var kitchen = ItemManager._instance;
        if (kitchen == null) return;
        if (a != 0)
        {
            // No customer stands at the counter while the clock runs, even one that was shown before.
            foreach (var c in Customers(kitchen)) c.SetActive(false);
            return;
        }
        if (cancelUpdate) return;

        Log.Info("Level Failed For Time Over");
        kitchen.rushHour = true;
        var period = FinishRushHour._instance;
        period?.StartRoutine(nameof(FinishRushHour.rushHourPeriod), period.rushHourPeriod());
        kitchen.rushHourTimer.SetActive(false);
        var customers = Customers(kitchen);
        for (int i = 0; i < customers.Length; i++)
        {
            var walkIn = customers[i].GetComponent<PositionTween>();
            // The rush's own walk-in delays: they come in one after the other.
            if (walkIn != null) walkIn.Delay = CustomerSlot.All[i].RushDelay;
        }
        foreach (var c in customers) c.SetActive(true);
        cancelUpdate = true;
    }

    /// <summary>"0" + whole minutes + ":" + seconds with a leading zero below ten: 75 s read 01:15, 59.5 s read 00:59.</summary>
    public static string Display(float minutes, float seconds)
    {
        int m = (int)minutes, s = (int)seconds;
        return "0" + m.ToString(CultureInfo.InvariantCulture) + ":" + (s < 10 ? "0" : "") + s.ToString(CultureInfo.InvariantCulture);
    }

    SceneObject[] Customers(ItemManager k)
    {
        if (_customers == null || _customersOf != k)
        {
            _customers = [k.customer1, k.customer2, k.customer3, k.customer4, k.customer5, k.customer6];
            _customersOf = k;
        }
        return _customers;
    }
}
