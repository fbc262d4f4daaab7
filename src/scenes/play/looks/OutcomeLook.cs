/*
 * Reads the gangster's decided end reason when enabled and derives picture, headline, tint and
 * message from it; a reason that changes while this stays on shows only after the next enabling.
 */
namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Pictures and words how the game stands when an end screen comes up.</summary>
public sealed class OutcomeLook : Component
{
    [HXRequiredSetInScene] public SpriteBase Winner = null!;
    [HXRequiredSetInScene] public SceneObject Caught = null!;
    [HXRequiredSetInScene] public TextMesh Headline = null!;
    public TextMesh? Message;

    protected override void Enabled()
    {
        // The first name builds the translation keys, so "cops" reads end_cops_title and
        // end_cops_message; any reason but these two wins counts as "open".
        var (outcome, picture, tint) = ZRCurrentGame.Gangster.DecidedEndReason switch
        {
            ZRGameData.ZRGameEndReasonEnum.FinishedCopsWonShotGangster => ("cops", null, Tint.Siren),
            ZRGameData.ZRGameEndReasonEnum.FinishedGangsterWonByScore => ("gangster", "ending_gangster", Tint.Gold),
            _ => ("open", "gangster_run", Tint.Paper),
        };
        // A null picture marks the cops' win, so exactly one of Caught and Winner is on.
        Caught.SetActive(picture is null);
        Winner.Owner.SetActive(picture is not null);
        if (picture is not null)
            Winner.SetSprite(picture);
        (Headline.Text, Headline.Color) = (HXLanguage.GetTranslation($"end_{outcome}_title").ToUpperLanguageSafe(), tint.ToColor());
        Message?.Text = HXLanguage.GetTranslation($"end_{outcome}_message");
    }
}
