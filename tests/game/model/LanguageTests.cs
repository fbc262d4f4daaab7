/*
 * Checks that the variables in a text are replaced from the current player and account, read anew
 * at each call.
 */
using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Tests;

public class LanguageTests : EngineTest
{
    [Fact]
    public void The_text_variables_name_the_player_and_the_account_and_make_no_model_before_there_is_one()
    {
        // Only the constructor's effect is wanted, as Read goes through
        // HXLanguageVariables.Instance.
        _ = new ZRLanguage();
        static string Read() => HXLanguageVariables.Instance.ReplaceLanguageVariablesInElement("#ROLE#|#PLAYERNAME#|#ACCOUNTFIRSTNAME#");

        Assert.Equal("?|?|", Read());
        Assert.False(ZRDataModel.IsInstanceInitialized);

        var model = ZRDataModel.Instance;
        // Without a first name, the last name has to stand in for it.
        model.Account = new HXAccount { LastName = "Lovelace" };
        model.Game.Players.AddPlayer(new ZRPlayerCop(true, 3) { Name = "Brick" });
        Assert.Equal("cop|Brick|Lovelace", Read());

        // A new list drops the cop, so the gangster becomes the current player.
        model.Game.Players = new ZRPlayers();
        model.Game.Players.AddPlayer(new ZRPlayerGangster(true, 4) { Name = "Fox" });
        Assert.Equal("gangster|Fox|Lovelace", Read());
    }
}
