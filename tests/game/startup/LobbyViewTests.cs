/*
 * Tests the views of the start scene with the real scene loaded: panels that slide, a role taken
 * under the pointer, carousels, the tutorial's settings and the markers on the map. The tests fill
 * the player lists directly and refresh the components that depend on them, then run some frames
 * before they look at the result where it needs time. Views that start hidden are first activated,
 * with their parents where they must be visible in the tree.
 */
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Scenes;
using static Com.Quorvel.Zephrant.Startup.ZRStartupScreenPlayerSetup;

namespace Com.Quorvel.Zephrant.Tests;

public sealed class LobbyViewTests : PlaySceneTest, IClassFixture<ServedDocuments>
{
    private readonly ServedDocuments mServed;

    /// <summary>
    /// The test framework makes a new instance for each test case, so each one loads the scene
    /// afresh, while the served documents are shared by the class. The tutorial is loaded before
    /// the start scene takes its place.
    /// </summary>
    public LobbyViewTests(ServedDocuments served)
    {
        mServed = served;
        LoadTutorial(served);
        Stage.Load(ZRScenes.STARTUP);
        Until(() => Stage.SceneName == ZRScenes.STARTUP && !Stage.IsLoading);
        Run(2);
    }

    [Fact]
    public void A_quick_return_to_a_panel_of_the_player_setup_leaves_it_in_place()
    {
        var screen = Find<ZRStartupScreenPlayerSetup>();
        screen.Owner.SetActive(true);
        screen.GoToMode(ModeEnum.ChooseRole, animate: false, left: true);
        screen.GoToMode(ModeEnum.CopVisualStyle, animate: true, left: true);
        // A tenth of a second leaves the first slide unfinished when the way back begins. The
        // longer run afterwards gives a leftover of that slide the time to move or hide the role
        // panel, if it still could.
        Run(0.1);
        screen.GoToMode(ModeEnum.ChooseRole, animate: true, left: false);
        Run(1);

        Assert.Equal((true, 0), (screen.ContentChooseRole.Owner.IsActive, screen.ContentChooseRole.X));
        Assert.False(screen.ContentCopChooseVisualStyle.Owner.IsActive);
    }

    // Another player's choice may arrive between the press and the release, or just before the click is read.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_player_who_clicks_the_gangster_as_another_takes_it_is_told_so_until_it_is_free_again(bool isTakenDuringThePress)
    {
        var screen = Find<ZRStartupScreenPlayerSetup>();
        // An object is active in the tree only if its parents are too, so the whole chain up to
        // the root is switched on.
        for (var shown = screen.Owner; shown is not null; shown = shown.Parent)
            shown.SetActive(true);
        screen.GoToMode(ModeEnum.ChooseRole, animate: false, left: true);
        var (list, role) = (Find<ZRStartupGameSetupPlayerList>(), Find<ZRStartupPlayerSetupRole>());
        list.SetFromJson([Cop(1, style: 0)]);
        role.Refresh(null);
        Run(1);
        var view = Find<ZRStartupPlayerSetupRoleView>();
        Assert.False(view.LbLError.Owner.IsActive);

        var button = view.PlayerSlotViewChooseGangster.SceneButtonVisual!;
        Pointer.MoveTo(button.Owner.Get<BoxCollider>()!.SceneBounds.Center);
        // Taken before the press, the role is gone with no frame in between, so the view still
        // shows it as free. Taken during the press, it goes after one frame and just before the
        // release.
        if (!isTakenDuringThePress)
            TakeTheGangster();
        Pointer.Press();
        Step();
        if (isTakenDuringThePress)
            TakeTheGangster();
        Pointer.Release();
        Step();

        Assert.False(view.PlayerSlotViewChooseGangster.EnableButton);
        Assert.True(view.LbLError.Owner.IsActiveInTree);
        Assert.Equal("Someone else got the role in the meantime... Try again", view.LbLError.Text);

        // She changes her mind, and the role is there for him again.
        list.SetFromJson([Cop(1, style: 0), new() { ["Id"] = 2L, ["Name"] = "Ann", ["Role"] = 102L, ["VisualStyle"] = 1L }]);
        role.Refresh(null);
        Step();
        Assert.True(view.PlayerSlotViewChooseGangster.EnableButton);
        Assert.False(view.LbLError.Owner.IsActiveInTree);

        void TakeTheGangster()
        {
            // The entry has no difficulty yet: the role alone is enough to make the gangster
            // taken.
            list.SetFromJson([Cop(1, style: 0), new() { ["Id"] = 2L, ["Name"] = "Ann", ["Role"] = 101L }]);
            role.Refresh(null);
        }
    }

    [Fact]
    public void The_cops_open_on_the_first_one_that_nobody_has_taken()
    {
        Find<ZRStartupGameSetupPlayerList>().SetFromJson([Cop(1, style: 0), Cop(2, style: 1), Cop(3, style: 3)]);
        Find<ZRStartupPlayerSetupCopVisualStyle>().Refresh(null);
        var screen = Find<ZRStartupScreenPlayerSetup>();
        screen.Owner.SetActive(true);
        screen.GoToMode(ModeEnum.CopVisualStyle, animate: false, left: true);
        Run(1);

        // Styles 0, 1 and 3 are taken, so the first free one is index 2, not the one after the
        // highest.
        Assert.Equal(2, Find<ZRStartupPlayerSetupCopVisualStyleView>().ItemCarrousel.SelectedItemIndex);
    }

    // The start screen shows one of its explanations at a time, by whether the game can start; both are shown here by hand.
    [Theory]
    [InlineData(102, 3, "cop_4")]
    [InlineData(101, -1, "gangster")]
    [InlineData(-1, -1, "role_none")]
    public void The_host_sees_his_own_character_whether_or_not_the_game_can_start(int role, int style, string face)
    {
        var start = Find<ZRStartupScreenGameSetupStartGame>();
        for (var shown = start.Owner; shown is not null; shown = shown.Parent)
            shown.SetActive(true);
        start.ExplanationCanStart.SetActive(true);
        start.ExplanationCannotStart.SetActive(true);
        // Style 3 gives "cop_4", as the sprite names count from one. The gangster and a player
        // without a role have style -1 and get a face by role alone.
        Find<ZRStartupGameSetupPlayer>().SetPlayerFromJson(new() { ["Id"] = 7L, ["Role"] = (long)role, ["VisualStyle"] = (long)style });

        Assert.All(new[] { start.ExplanationCanStart, start.ExplanationCannotStart }, explanation =>
            Assert.Equal(face, explanation.GetInChildren<OwnFace>()!.Owner.Get<SpriteBase>()!.SpriteName));
    }

    private static Dictionary<string, object?> Cop(long id, int style) =>
        new() { ["Id"] = id, ["Name"] = $"Cop {id}", ["Role"] = 102L, ["VisualStyle"] = (long)style };

    [Fact]
    public void The_tutorials_difficulty_steps_round_by_the_lobbys_names()
    {
        var stepper = Find<ZRStartupTutorialEditSettingsView>();
        // The screen hides its ready content until the preparation is done, so that is shown after the screen.
        for (var round = 0; round < 2; round++)
        {
            for (var shown = stepper.Owner; shown is not null; shown = shown.Parent)
                shown.SetActive(true);
        }
        stepper.TutorialGameSetupSettings.SetFromJson(mServed.TutorialSettings);

        var seen = new List<string> { Shown() };
        foreach (var button in new[] { stepper.BtnDifficultyDown, stepper.BtnDifficultyUp, stepper.BtnDifficultyUp, stepper.BtnDifficultyUp })
        {
            button.Click();
            seen.Add(Shown());
        }

        // The steps go round: down from the first difficulty leads to the last, and up from there
        // back to the first. Both buttons therefore stay enabled at either end, which the two plus
        // signs show. The text is read right after the click, without a frame in between.
        Assert.Equal(["Pickpocket 1 ++", "Racketeer 3 ++", "Pickpocket 1 ++", "Burglar 2 ++", "Racketeer 3 ++"], seen);

        string Shown() => $"{stepper.LblDifficulty.Text} {stepper.TutorialGameSetupSettings.TutorialSettingsType} "
            + $"{(stepper.BtnDifficultyDown.IsEnabled ? '+' : '-')}{(stepper.BtnDifficultyUp.IsEnabled ? '+' : '-')}";
    }

    [Fact]
    public void A_finished_session_that_is_reported_twice_has_one_marker_a_player()
    {
        var view = Find<ZRStartupGameSessionFinishedPlayerListPointsView>();
        Find<ZRStartupScreenGameSessionFinished>().Owner.SetActive(true);
        var list = view.GameSessionFinishedPlayerList;
        for (var i = 0; i < 2; i++)
        {
            list.Clear();
            list.SetFromJson([]);
            list.CurrentPlayerList.AddRange([new ZRPlayerCop(false, 1), new ZRPlayerCop(false, 2)]);
            // Switching the view off and on makes it take up the list again, as a second report
            // would. Markers kept from the first round would make four instead of two.
            view.IsEnabled = false;
            view.IsEnabled = true;
            Run(1);
        }

        Assert.Equal(2, view.MarkerController.HXMarkerController.MarkerList.Count);
    }

    [Fact]
    public void Ones_own_pin_stands_in_front_of_the_players_beside_him()
    {
        var views = Find<ZRStartupMarkerViews>();
        var (list, self) = (views.GameSetupPlayerList, views.GameSetupPlayer);
        list.SetFromJson([]);
        // The cops are added to the list directly, so they need no JSON; the empty SetFromJson
        // before it clears what the list held.
        list.CurrentPlayerList.AddRange([new ZRPlayerCop(false, 1), new ZRPlayerCop(false, 2)]);
        self.SetPlayerClone(new ZRPlayerCop(false, 3));

        // Made last, on the same spot, the own marker would otherwise be sorted behind the others.
        var factory = Find<ZRStartupMarkerFactory>();
        // The list must be made here. A lazy query would create its markers only when the
        // assertions run through it, after the own marker and after the sorting, and again on the
        // second pass.
        var others = list.CurrentPlayerList.Select(player => factory.CreateZRMarkerPlayer(player)!).ToList();
        var own = factory.CreateZRMarkerPlayer(self.CurrentPlayer!)!;
        views.Sorter.Sort();

        // A smaller Z is nearer to the viewer, so the own marker needs the smallest, and the
        // others must still lie in front of the sorter's start value.
        Assert.All(others, other => Assert.True(own.Owner.Position.Z < other.Owner.Position.Z));
        Assert.All(others, other => Assert.True(other.Owner.Position.Z < views.Sorter.ZStart));
    }

    /// <summary>
    /// Looks through inactive objects too, as many panels start hidden, and throws unless the scene
    /// has exactly one such component.
    /// </summary>
    private static T Find<T>() where T : Component =>
        Stage.Roots.SelectMany(root => root.GetAllInChildren<T>(includeInactive: true)).Single();
}
