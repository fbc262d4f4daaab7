using Com.Quorvel.Hexaform.HXDataHandler.Account;
using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>What the test scenes share: the game's head and stored login, a title, and the way back to the game.</summary>
internal sealed class TestScene : Component
{
    private HXScreen mScreen = null!;
    private Button mBack = null!;

    /// <summary>The screen comes on a frame after the head, so its components find everything running.</summary>
    public static Action<SceneObject> Of(string title, Func<GameHead, Piece> compose) => root =>
    {
        var (head, scene) = (new GameHead(root, new ZRDatabaseBase()), root.AddChild(nameof(TestScene)).Add<TestScene>());
        scene.mScreen = Screen<HXScreen>(head.Screens, _ =>
        [
            Backdrop(),
            compose(head).Dock(MARGIN, TOP_BAR_HEIGHT + GAP, MARGIN, MARGIN),
            TopBar(null, ToolKit.Tool("Back to the game").Ref(out scene.mBack)).Set<TextMesh>(label => label.Text = title),
        ]);
    };

    protected override void Started()
    {
        mBack.OnClick += () => Stage.Load(ZRScenes.STARTUP);
        if (ZRDataModel.Instance.Account is null)
            HXAccountHandler.LoadLoggedInAccountFromDb(account => ZRDataModel.Instance.Account = account);
        HXScreenUIManager.Instance.SwitchScreen(mScreen, HXScreenTransitions.Instantaneous);
    }
}
