/*
 * Pairs buttons with pages by their index in the two lists, and activates the page at the clicked
 * button's index while deactivating the others.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Shows the one page whose tab button was clicked last.</summary>
public class HXTabController : Component
{
    public SceneObject[] tabList = [];
    public SceneObject[] tabButtonList = [];

    private Button?[] mTabButtonUIItemList = [];

    public void Clicked(Button item)
    {
        // An unknown button gives -1, which Max turns into the first page.
        var index = Math.Max(0, Array.LastIndexOf(mTabButtonUIItemList, item));
        for (var i = 0; i < tabList.Length; i++)
            tabList[i].SetActive(i == index);
    }

    protected override void Started()
    {
        // An object without a Button leaves a null entry, which keeps the later indices in step
        // with the pages.
        mTabButtonUIItemList = Array.ConvertAll(tabButtonList, button => button.Get<Button>());
        foreach (var item in mTabButtonUIItemList)
            item?.OnClick += () => Clicked(item);
    }
}
