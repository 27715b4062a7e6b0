/*
 * Lets a client download bundles in the background while the server lacks one of them, and checks
 * that the others still arrive. The new release adds the bundles, and one is deleted from the
 * server's folder before the client starts. The client's script quits when one entry is left in
 * its list, after which the device's records are compared with the published ones.
 */
using Korvo.Sys;

namespace Korvo.EndToEnd.Tests.Updates;

public sealed class BackgroundDownloadTests : WholeClientTest
{
    private const int Others = 20;

    [Fact]
    public void Bundle_that_the_server_no_longer_has_lets_the_rest_of_the_list_download()
    {
        Game.OneReleaseBehind(() =>
        {
            for (var i = 0; i < Others; i++)
            {
                Game.Folder.Write($"content/ui/template/shop/Other{i}.template.json", "{}");
            }

            Game.Folder.Write("content/ui/template/shop/Gone.template.json", "{}");
        });
        var gone = FileId.OfBundle(BundleNames.UiTree, "template/shop/gone.bundle");
        // The published list still names the bundle, so the client asks for it and gets a 404.
        File.Delete(Game.Folder[$"cdn/{Release.ServerPath}/data/{FileId.RelativePath(gone)}"]);

        // Waits for one entry, not for none, since the missing bundle stays in the list.
        using var client = Game.Play("""
            CSEventTool.Add("s.call.vq.ext.method", function(args) print("heard: " .. args[1] .. " " .. args[2]) end)
            CSEventTool.Send("ADD_TO_SILENTDOWNLOAD", { "template/shop/gone.bundle", 2 })
            CSEventTool.Send("SET_CAN_DOWNLOAD_ALL", { true })
            StartRoutine(function()
                while #VerMgr.Instance:GetSilentDownloadList() > 1 do
                    Yield()
                end
                print("all but one are here")
                Application.Quit()
            end)
            """);
        client.WaitFor("all but one are here");
        client.WaitForExit();

        Assert.Contains(client.Lines, line => line.StartsWith("heard: onLoadingCDNResError download file :404"));
        var local = Device.Local.ConvertAll(data => data.id);
        Assert.Equal(
            [gone], Device.Published.Where(data => data.tp == VerData.ResType.UI_DOWM).Select(data => data.id).Except(local));
    }
}
