using Com.Quorvel.Hexaform.HXData.Content;
using Com.Quorvel.Hexaform.HXData.Mission;
using Com.Quorvel.Hexaform.HXData.Tool;
using Com.Quorvel.Hexaform.Tests.Data;

namespace Com.Quorvel.Hexaform.Tests.Content;

public sealed class ContentMediaTests : RecordTest
{
    private static readonly byte[] Wav =
    [
        .. "RIFF"u8, 40, 0, 0, 0, .. "WAVEfmt "u8, 16, 0, 0, 0, 1, 0, 1, 0, 0x40, 0x1F, 0, 0, 0x40, 0x1F, 0, 0, 1, 0, 8, 0,
        .. "data"u8, 4, 0, 0, 0, 128, 200, 128, 56,
    ];

    private readonly ScriptedPeer mPeer = new();
    private readonly HXBehaviour mHost = Spawn<HXBehaviour>();

    public ContentMediaTests()
    {
        var png = new Texture(3, 2).EncodePng();
        mPeer.Script = request => request.Answer(
            request.Path.EndsWith(".png") ? png : request.Path.EndsWith(".wav") ? Wav : [1, 2, 3],
            request.Path.Contains("gone") ? 404 : 200);
    }

    public override void Dispose()
    {
        mPeer.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData("'Type':6,'BackgroundImageUrl':'@a.png'", 1, 1)]
    [InlineData("'Type':7,'ImageList':[{'ImageUrl':'@a.png'}],'DefaultImage':'@b.png'", 2, 2)]
    [InlineData("'Type':8,'AngularPositionList':[{'ImageUrl':'@one/a.png'},{'ImageUrl':'@two/a.png'}]", 1, 2)]
    [InlineData("'Type':10,'RadioStationList':[{'FileUrl':'@a.wav'}],'NoiseFileUrl':'@b.wav'", 2, 0)]
    public void A_tool_downloads_each_file_once_and_releases_what_it_loaded(string keys, int downloads, int textures)
    {
        var (tool, before) = (HXToolFactory.CreateFromParsed(Served(keys)), Texture.LoadedCount);

        Assert.True(Try((done, failed) => tool.DownloadAndLoadToolFiles(mHost, 1, done, failed)));
        Assert.True(Try((done, failed) => tool.DownloadAndLoadToolFiles(mHost, 1, done, failed)));
        Assert.Equal((downloads, before + textures), (mPeer.Requests.Count, Texture.LoadedCount));

        tool.UnloadToolFiles();
        Assert.Equal(before, Texture.LoadedCount);
    }

    [Theory]
    [InlineData("gone.png", 3)]
    [InlineData("garbage.bin", 1)]
    [InlineData("folder/", 0)]
    [InlineData("folder/..", 0)]
    public void A_file_that_cannot_be_had_is_a_failure_after_the_retries(string name, int downloads)
    {
        var mission = HXMissionFactory.CreateFromParsed(Served($"'Type':5,'FileUrl':{{'1':'@{name}'}}"));

        Assert.False(Try((done, failed) => mission.DownloadAndLoadMissionFile(mHost, 1, maxRetryCount: 2, done, failed)));
        Assert.Equal(downloads, mPeer.Requests.Count);
    }

    [Fact]
    public void A_name_from_the_server_stays_in_its_folder()
    {
        var tool = new HXToolTouch { BackgroundImageFileUrlServer = mPeer.Url + @"..\..\a.png" };

        Assert.True(Try((done, failed) => tool.DownloadBackgroundImage(mHost, done, failed)));
        Assert.Equal(
            Path.Combine(Runtime.DataFolder, "Scenario", "Tool", "..%5C..%5Ca.png"), Path.GetFullPath(tool.BackgroundImageFileUri!));
    }

    [Fact]
    public void A_content_loads_both_files_reloads_what_was_destroyed_and_deletes_them()
    {
        var content = (HXContentPhotoAudio)HXContentFactory.CreateFromParsed(
            Served("'Type':5,'FileUrl':{'1':'@a.png','2':'@a.png'},'FileUrl2':{'1':'@a.wav'}"));
        var notices = 0;
        content.OnContentLoaded += _ => notices++;

        Assert.True(Try((done, failed) => content.DownloadAndLoadContentFile(mHost, 1, 0, done, failed)));
        Assert.Equal(2, notices);
        Assert.False(Try((done, failed) => content.DownloadAndLoadContentFile(mHost, 2, 0, done, failed)));

        content.PhotoTexture[1].Destroy();
        Assert.True(Try((done, failed) => content.LoadContentFile(mHost, 1, done, failed)));
        Assert.Equal((true, 3), (content.PhotoTexture[1].IsAlive(), content.PhotoTexture[1].Width));

        var clip = content.AudioClip[1];
        content.DeleteContentFile();
        Assert.True(clip.IsDestroyed);
        Assert.Empty(Directory.GetFiles(Path.Combine(Runtime.DataFolder, HXContentWithFile.CONTENT_DOWNLOAD_FOLDER)));
    }

    private Dictionary<string, object?> Served(string keys) => Json($"{{'Id':1,{keys.Replace("@", mPeer.Url)}}}");

    private bool Try(Action<Action, Action> start) => Await<bool>(report => start(() => report(true), () => report(false)));
}
