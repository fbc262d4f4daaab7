/*
 * Plays four games in a row on the same three phones and checks their endings: a win by crimes, a
 * catch by shots, a gangster undone by his own mines, and a chase that the host calls off.
 * NextGame takes a Match that names the gangster first, so the order of the phones hands on the
 * role, and each phone must already offer NEXT GAME.
 */
namespace Com.Quorvel.Zephrant.Journeys;

public sealed class SessionTests
{
    [Fact]
    public void An_evening_goes_from_the_tutorial_through_every_ending()
    {
        using var world = new World();
        var ann = world.StartPhone("ann");
        ann.OpenTutorial();
        ann.Tap("hud_start", "glyph_leave", "YES");
        ann.SignUp();
        var match = Match.Gathered(world, ann: ann);
        var (bob, cy) = (match.Cops[0], match.Cops[1]);

        match.Start(host: ann);
        ann.CommitCrimesUntilWon();
        ann.Sees("You win!");
        bob.Sees("The gangster wins");
        match.AllEnd("Clean getaway!");

        match = NextGame(new Match(bob, ann, cy), host: ann);
        bob.RunTo(match.Outskirts(0));
        foreach (var cop in match.Cops)
        {
            cop.PickUpNearest(PointKind.Bullet);
            cop.ShootAt(bob);
        }
        match.AllEnd("The hounds got their fox");

        match = NextGame(new Match(cy, ann, bob), host: ann);
        // The lives are read anew for each mine, so each has to cost cy a life before the next is
        // laid.
        foreach (var mine in new[] { match.Outskirts(0), match.Outskirts(30) })
        {
            var lives = cy.Me.Lives;
            cy.LayMineAt(mine);
            cy.HeadFor(mine);
            cy.Until(() => cy.Me.Lives < lives, "stepped on the mine");
        }
        ann.Sees("own mine did your job");
        match.AllEnd("The hounds got their fox");

        NextGame(new Match(cy, ann, bob), host: ann);
        // Ann comes back and turns down the resume, which leads her to the button that ends the
        // game for everybody.
        ann.Quit();
        ann = world.StartPhone("ann");
        ann.Tap("NOT NOW", "PLAY", "start_continue_btn_end");
        ann.Sees("The chase stops for everybody");
        ann.Tap("END GAME");

        // The host hears the same end as the others.
        ann.Sees("The chase was called off");
        new Match(cy, bob).AllEnd("The chase was called off");
        bob.Tap("QUIT GAME");
        bob.Sees("The session is over");
        bob.Tap("OK", "BACK");
        bob.Sees("One fox.");
    }

    private static Match NextGame(Match match, Phone host)
    {
        Array.ForEach(match.Everyone, phone => phone.Tap("NEXT GAME"));
        match.ChooseRoles();
        match.Start(host);
        return match;
    }
}
