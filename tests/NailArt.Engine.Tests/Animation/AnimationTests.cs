/*
 * Checks how a clip player runs its clips: playing, stopping, looping, reversing, autoplay and
 * unknown names. Each test calls BootPlayer, which builds a UI panel with a Badge child and the
 * two clips made by Show and Pulse, then advances the game with Host.Step and reads Alpha,
 * BadgeScale or the journal. Clip events travel by name to the Note method on the panel, which
 * writes them to the journal, so its entries give the order in which events fired. A step is a
 * sixtieth of a second, so 30 steps cover the whole of "show" and one half of "pulse".
 */
using NailArt.Engine.Animation;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tests.Support;
using NailArt.Engine.UI;
using ClipPlayer = NailArt.Engine.Animation.Animation;

namespace NailArt.Engine.Tests.Animation;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. These tests need that,
/// because the journal and the log are static.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class AnimationTests : EngineTest
{
    private ClipPlayer player = null!;
    private GameObject badge = null!;

    /// <summary>
    /// BootPlayer adds no CanvasGroup itself, so read this only after a played "show" has been
    /// stepped; before that the lookup may give null.
    /// </summary>
    private float Alpha => player.GetComponent<CanvasGroup>()!.alpha;

    private float BadgeScale => badge.transform.localScale.X;

    private static Keyframe Key(float time, float value) => new(time, value, Easing.Linear);

    /// <summary>Half a second from alpha 0 to 1, with events at its start, middle and end.</summary>
    private static AnimationClip Show() => new AnimationClip("show", 0.5f)
        .Track("", AnimatedProperty.GroupAlpha, Key(0, 0), Key(0.5f, 1))
        .Event(0f, "Note", "show start").Event(0.25f, "Note", "show half").Event(0.5f, "Note", "show end");

    /// <summary>A second of a child's scale going 1, 2, 1, round and round.</summary>
    private static AnimationClip Pulse() => new AnimationClip("pulse", 1f) { loop = true }
        .Track("Badge", AnimatedProperty.Scale, Key(0, 1), Key(0.5f, 2), Key(1f, 1))
        .Event(0.5f, "Note", "pulse peak");

    /// <summary>
    /// The optional setUp runs last inside the boot callback, when both clips are already added, so
    /// it can look them up by name before the first frame.
    /// </summary>
    private void BootPlayer(Action<ClipPlayer>? setUp = null) => Boot(() =>
    {
        var panel = new GameObject("Panel", isUI: true);
        // The receiver sits on the same object as the player, where the clips' "Note" events look
        // for their method.
        panel.AddComponent<Notes>();
        badge = Child(panel, "Badge", isUI: true);
        player = panel.AddComponent<ClipPlayer>();
        player.AddClip(Show());
        player.AddClip(Pulse(), "pulse");
        setUp?.Invoke(player);
    });

    [Fact]
    public void Played_clip_drives_its_tracks_fires_its_events_and_stops_at_its_end()
    {
        BootPlayer();
        Assert.False(player.isPlaying);

        Assert.True(player.Play("show"));
        Assert.True(player.IsPlaying("show"));
        Assert.False(player.IsPlaying("pulse"));
        // 15 steps are 0.25 s, half of the clip, so alpha is about 0.5 and the event at 0.25 s has
        // just fired.
        Host.Step(15);
        Assert.InRange(Alpha, 0.49f, 0.51f);
        Assert.Equal(["show start", "show half"], Journal.Entries);

        Host.Step(20);
        Assert.Equal(1f, Alpha);
        Assert.False(player.isPlaying);
        Assert.Equal(["show start", "show half", "show end"], Journal.Entries);
        // Ten more steps after the end must not fire the last event again.
        Host.Step(10);
        Assert.Equal(3, Journal.Entries.Count);
    }

    [Fact]
    public void Playing_another_clip_stops_the_first_and_a_looping_clip_goes_round()
    {
        BootPlayer();
        player.Play("show");
        Host.Step(6);

        player.Play("pulse");
        Assert.False(player.IsPlaying("show"));
        Assert.False(player["show"]!.enabled);
        Host.Step(30);
        Assert.InRange(BadgeScale, 1.99f, 2.01f);
        // With the 30 steps before, "pulse" has run 2.5 s and passed its peak at 0.5, 1.5 and 2.5
        // s, hence three entries.
        Host.Step(60 * 2);

        Assert.True(player.IsPlaying("pulse"));
        Assert.Equal(3, Journal.Of("pulse peak").Count);
        var alpha = Alpha;
        // "show" ran 6 steps, 0.1 s of 0.5 s, so alpha stays at about 0.2 once the other clip
        // takes over.
        Assert.InRange(alpha, 0.15f, 0.25f);
    }

    [Fact]
    public void Stop_freezes_the_values_and_rewinds_so_the_next_play_starts_over()
    {
        BootPlayer();
        player.Play("show");
        Host.Step(20);
        var alpha = Alpha;

        player.Stop("show");
        Host.Step(10);
        Assert.Equal(alpha, Alpha);
        Assert.False(player.isPlaying);
        Assert.Equal(0f, player["show"]!.time);

        player.Play("pulse");
        player.Stop();
        Assert.False(player.isPlaying);

        Journal.Clear();
        player.Play("show");
        Host.Step();
        // The event at time 0 fires again only because Stop rewound the clip; one step then gives
        // alpha 1/60 / 0.5, about 0.033.
        Assert.Equal(["show start"], Journal.Entries);
        Assert.InRange(Alpha, 0.03f, 0.04f);
    }

    [Fact]
    public void Clip_with_a_negative_speed_plays_backwards_from_its_end()
    {
        BootPlayer();
        // With speed below zero, Play begins at 0.5 s and runs down to 0, so the events come in
        // reverse order and alpha ends at 0.
        player["show"]!.speed = -1f;

        player.Play("show");
        Host.Step(15);
        Assert.InRange(Alpha, 0.49f, 0.51f);
        Host.Step(20);

        Assert.Equal(0f, Alpha);
        Assert.False(player.isPlaying);
        Assert.Equal(["show end", "show half", "show start"], Journal.Entries);
    }

    [Fact]
    public void Default_clip_plays_by_itself_whenever_the_player_is_enabled()
    {
        BootPlayer(p => p.clip = p.GetClip("pulse"));
        Host.Step();
        Assert.True(player.IsPlaying("pulse"));

        player.enabled = false;
        Host.Step(5);
        // Autoplay is switched off before the player is enabled again; otherwise enabling would
        // start "pulse" and the next check would fail. Play without a name still starts the
        // default clip.
        player.playAutomatically = false;
        player.enabled = true;
        Assert.False(player.isPlaying);
        Assert.True(player.Play());
        Assert.True(player.IsPlaying("pulse"));
    }

    [Fact]
    public void Unknown_clip_plays_nothing_and_says_so()
    {
        BootPlayer();

        Assert.False(player.Play("bounce"));
        // No default clip was set, so Play without a name has nothing to start and also returns
        // false.
        Assert.False(player.Play());

        Assert.False(player.isPlaying);
        Assert.Contains(NailArt.Engine.Platform.Log.Lines, l => l.Contains("no clip bounce", StringComparison.Ordinal));
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Animation events reach instance methods only.")]
    private sealed class Notes : Behaviour
    {
        private void Note(string what) => Journal.Write(what);
    }
}
