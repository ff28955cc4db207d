using Tidewater.Platform;

namespace Tidewater.Game.Kitchen;

/// <summary>The kitchen controller: the whole state of the restaurant kitchen during one kitchen run. Its operations live
/// in the other ItemManager.*.cs files of this folder, one file per concern. Public fields are set by the scene builder;
/// private fields start from their construction values every time the kitchen scene loads.</summary>
public sealed partial class ItemManager : Behaviour
{
    // Shared by every kitchen run of this program run; a scene load does not reset them.
    public static ItemManager? _instance;
    public static int customerAdsCounter;
    public static bool tutorialFinish;

    public SceneObject burner1 = null!, burner2 = null!, burner3 = null!, burner4 = null!;
    public SceneObject dullBg = null!;
    public SceneObject[] panels = [];
    public SceneObject[] servingPanels = [];
    public SceneObject[] holders = [];
    public SceneObject cookBg = null!, serveBg = null!;
    public int index;
    public bool[] holderAvailability = [];
    public int[] indexForHolders = [];
    public SceneObject fishPlate = null!, legPlate = null!, beefStakePlate = null!, prawnPlate = null!, lobsterPlate = null!, roastPlate = null!,
        chickenTikkaPlate = null!, chopsPlate = null!, fishSstakePlate = null!, wingsPlate = null!, hotDogPlate = null!, beaconPlate = null!;
    public bool[] readyToServe = [];
    public SceneObject[] orderHolders = [];
    public bool[] orderHolderAvailability = [];
    public int[] indexForOrderHolders = [];
    public SceneObject[] tempArray = [];
    public SceneObject[] itemsForBurners = [];
    public SceneObject chilliPasteItem = null!, garlicPasteItem = null!, gingerPasteItem = null!, ketchupItem = null!, mustardItem = null!,
        blackPepperItem = null!, saltItem = null!, sugarItem = null!, coconutOliveOilItem = null!, soyaSauceItem = null!, vinegarItem = null!,
        lemonWaterItem = null!, yougurtItem = null!, honeyItem = null!, honeyJar = null!, honeyCap = null!, seedItem = null!, turmericItem = null!,
        cloveItem = null!;
    public SceneObject blocker = null!;
    public SceneObject[] timer = [];
    public SceneObject[] holderBlockers = [];
    public SceneObject[] boats = [], clouds = [], waves = [];
    public SceneObject bird = null!, bird2 = null!, bird3 = null!, characterBoard = null!;
    public SceneObject customer1Replacement = null!, customer2Replacement = null!, customer3Replacement = null!,
        customer4Replacement = null!, customer5Replacement = null!, customer6Replacement = null!;
    public SceneObject customer1 = null!, customer2 = null!, customer3 = null!, customer4 = null!, customer5 = null!, customer6 = null!;
    public SceneObject[] particlesBurner = [];
    public SceneObject bigWave = null!;
    public SceneObject burnerScript = null!;
    public bool[] burnerCheck = new bool[3];
    public SceneObject[] customerHolder = [];
    public int[] orderIndexForTimeOutGameOver = [];
    public Sprite customer1Angry = null!, customer2Angry = null!, customer3Angry = null!, customer4Angry = null!, customer5Angry = null!, customer6Angry = null!;
    public float[] likeItValue = [];
    public float[] sosoValue = [];
    public SceneObject xpBarFill = null!;
    public Text xpLevelText = null!;
    public Button[] buttons = [];
    public SceneObject rushHourPopup = null!;
    public SceneObject rushHourTimer = null!;
    public SceneObject[] tutorials = [];
    public bool rushHour;
    public int customerCount;
    public SceneObject dullBg2 = null!;
    public SceneObject celeberations = null!;
    public SceneObject buttonTapSound = null!;
    public SceneObject customerCompleteSound = null!;
    public SceneObject cookButton = null!;
    public SceneObject great = null!, ohh = null!, opps = null!;
    public SceneObject[] xpLevelParticles = [];
    public Button tutorialImgButton = null!;
    public Button[] afterTutorialUnlockButtons = [];
    public SceneObject xpDialogue = null!;
    public SceneObject pauseButton = null!;

    int xpLevelNum = 1;
    int customerIndex;
    int holderQuantity = 6;
    int orderHolderQuantity = 8;
    int random;
    int orderHolderNumber;
    int customerCounter;
    int ind;
    int buttonPressedCounter;
    int totalButtonCount_a = 5, totalButtonCount_b = 7, totalButtonCount_c = 4, totalButtonCount_d = 2, totalButtonCount_e = 3;
    int totalButtonCount;
    bool customer1Enabled = true, customer2Enabled = true, customer3Enabled = true, customer4Enabled = true, customer5Enabled = true, customer6Enabled = true;
    int tutorial4Check = 1;
    int cookButtonCounter;
    int orderNum;
    int FailCount = 3;
    public SceneObject[] InnerHeart = [];

    /// <summary>Shown once the last heart is gone and the run goes on: the next run-out ends it.</summary>
    public SceneObject lastHeartWarning = null!;
    /// <summary>What this run has achieved so far, for the dialog that ends it.</summary>
    internal readonly Progression.RunResult Result = new();

    const int DishCount = Cooking.DishTable.Count;
    // When each customer slot's current order was given, in orders given this run: the lower, the longer they have
    // waited, so two customers wanting the same dish are served in the order they asked.
    readonly long[] _orderedAt = new long[6];
    long _ordersGiven;

    protected override void Awake() => _instance = this;
}
