using Com.Quorvel.Hexaform.HXUserInterface.Screen;

namespace Com.Quorvel.Zephrant.Main.Scene;

/// <summary>A screen of the game: it plays the intros and outros of its parts.</summary>
public class ZRScreenBase : HXScreen
{
    public ZRStartupIntroOutro[] IntroOutro = [];

    public override void ShowPre()
    {
        base.ShowPre();
        foreach (var element in IntroOutro)
            element.IntroPre();
    }

    public override void Show()
    {
        base.Show();
        foreach (var element in IntroOutro)
            element.Intro();
    }

    public override float Outro() => IntroOutro.Aggregate(base.Outro(), (longest, element) => Math.Max(longest, element.Outro()));
}
