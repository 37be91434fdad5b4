/*
 * Checks pictures requested by URL and loaded in the background, from resolving the address
 * through reading and decoding to a finished texture or an error. The tests write real files into
 * the data folder, start requests with TextureRequest.Get and wait in Finished until isDone turns
 * true. The decode counters are static and shared by all requests, so the queue tests reset the
 * peak first or wait for the running count to return to zero.
 */
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Tests.Support;

namespace NailArt.Engine.Tests.Rendering;

[Collection(EngineCollection.Name)]
public sealed class TextureRequestTests : EngineTest
{
    /// <summary>
    /// Creates the folder first because File.WriteAllBytes does not make missing directories.
    /// Returns the full path for use in a URL.
    /// </summary>
    private string WritePicture(string name, Texture2D picture)
    {
        Directory.CreateDirectory(DataFolder);
        var path = Path.Combine(DataFolder, name);
        File.WriteAllBytes(path, picture.EncodeToPNG());
        return path;
    }

    /// <summary>
    /// Polls isDone for up to 20 seconds, so a request that never ends fails the test instead of
    /// hanging it. A request that ended in an error counts as finished too; callers check error or
    /// texture themselves.
    /// </summary>
    private static TextureRequest Finished(TextureRequest request)
    {
        Assert.True(SpinWait.SpinUntil(() => request.isDone, TimeSpan.FromSeconds(20)), "the picture never arrived");
        return request;
    }

    [Fact]
    public void A_picture_is_read_and_decoded_in_the_background_into_its_own_size_with_straight_alpha()
    {
        var picture = new Texture2D(3, 2);
        picture.SetPixel(0, 0, new Color32(200, 10, 20, 255));
        // Colour under an alpha of 3 would not survive premultiplying, so the comparison of pixels
        // below also proves straight alpha.
        picture.SetPixel(2, 1, new Color32(250, 128, 4, 3));
        var path = WritePicture("thumbScreenShoot7.png", picture);

        using var request = Finished(TextureRequest.Get("file:///" + path));

        Assert.Null(request.error);
        var texture = request.texture!;
        Assert.Equal((3, 2), (texture.width, texture.height));
        Assert.Equal(picture.GetPixels32(), texture.GetPixels32());
        // The texture is named after the file, without its extension.
        Assert.Equal("thumbScreenShoot7", texture.name);
    }

    [Fact]
    public void A_package_url_loads_from_the_built_in_asset_folder()
    {
        // Set before streamingAssetsPath is used, so that the picture is written where the request
        // will look for it. The part of the URL after "!/assets/" is the path inside that folder.
        Application.resourcesFolder = DataFolder;
        Directory.CreateDirectory(Path.Combine(Application.streamingAssetsPath, "Save"));
        File.WriteAllBytes(Path.Combine(Application.streamingAssetsPath, "Save", "a.png"), new Texture2D(4, 5).EncodeToPNG());

        using var request = Finished(TextureRequest.Get("jar:file:///data/app/game.apk!/assets/Save/a.png"));

        Assert.Equal((4, 5), (request.texture!.width, request.texture.height));
    }

    [Theory]
    [InlineData("damaged", "Not a PNG or JPEG picture")]
    [InlineData("missing", "thumbScreenShoot404.png")]
    [InlineData("escape", "Cannot resolve URL")]
    public void A_picture_that_cannot_be_had_gives_an_error_and_no_texture(string kind, string errorPart)
    {
        Directory.CreateDirectory(DataFolder);
        var damaged = Path.Combine(DataFolder, "thumbScreenShoot3.png");
        // Four bytes of the PNG signature and then rubbish: the file can be read, but the decoder
        // must turn it down.
        File.WriteAllBytes(damaged, [0x89, 0x50, 0x4E, 0x47, 1, 2, 3, 4, 5]);
        // The last case climbs out of the asset folder with "../../" towards a file that does
        // exist. The error expected is about the URL, not about the picture, so the address must
        // be turned down before the file is decoded.
        var url = kind switch
        {
            "damaged" => "file:///" + damaged,
            "missing" => "file:///" + Path.Combine(DataFolder, "thumbScreenShoot404.png"),
            _ => "jar:file:///data/app/game.apk!/assets/../../" + damaged,
        };

        using var request = Finished(TextureRequest.Get(url));

        Assert.Null(request.texture);
        Assert.Contains(errorPart, request.error, StringComparison.Ordinal);
    }

    [Fact]
    public void Many_requests_at_once_decode_only_a_few_at_a_time_and_all_arrive()
    {
        var big = new Texture2D(512, 512);
        var pixels = big.RawPixels;
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = new Color32((byte)i, (byte)(i >> 8), (byte)(i * 7), 255);
        }
        var path = WritePicture("big.png", big);
        // The peak is static and may hold the count of an earlier test.
        TextureRequest.ResetPeak();

        // Six times the limit, so requests have to queue for a turn. The large picture makes
        // decodes long enough to overlap.
        var requests = Enumerable.Range(0, TextureRequest.MaxConcurrentDecodes * 6).Select(_ => TextureRequest.Get("file://" + path)).ToList();
        foreach (var request in requests)
        {
            Finished(request);
        }

        Assert.All(requests, r => Assert.Equal(512, r.texture?.width));
        // The lower bound of 1 proves that decodes were counted at all; without it a counter stuck
        // at 0 would pass.
        Assert.InRange(TextureRequest.peakDecodes, 1, TextureRequest.MaxConcurrentDecodes);
        Assert.Equal(0, TextureRequest.decodesRunning);
        requests.ForEach(r => r.Dispose());
    }

    [Fact]
    public void Requests_given_up_in_the_queue_are_never_read_and_free_their_turn()
    {
        var path = WritePicture("thumbScreenShoot8.png", new Texture2D(256, 256));
        var given = Enumerable.Range(0, TextureRequest.MaxConcurrentDecodes * 8).Select(_ => TextureRequest.Get("file://" + path)).ToList();
        // Disposed straight after being queued, eight times as many as may decode at once, so some
        // are still waiting for their turn.
        given.ForEach(r => r.Dispose());

        Assert.All(given, r => Finished(r));
        // Asks for at least one cancelled request, not for all of them, because the first few may
        // have been read before Dispose reached them.
        Assert.Contains(given, r => r.error == "cancelled" && r.texture is null);
        // A fresh request can finish only if the abandoned ones gave their turns back.
        using var later = Finished(TextureRequest.Get("file://" + path));
        Assert.Equal(256, later.texture?.width);
        // Polled rather than read once, so a count that falls slightly after the requests are done
        // still passes, while a turn that is never returned runs into the time limit.
        Assert.True(SpinWait.SpinUntil(() => TextureRequest.decodesRunning == 0, TimeSpan.FromSeconds(20)));
    }
}
