using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Scenes;
using NailArt.Game.bridges;
using NailArt.Game.content.pictures;
using NailArt.Game.ui;

namespace NailArt.Game.scenes;

/// <summary>The start-up scene with the channel's health notice.</summary>
public static class HealthScene
{
    public const string NoticeText =
        "抵制不良游戏，拒绝盗版游戏。\n注意自我保护，谨防受骗上当。\n适度游戏益脑，沉迷游戏伤身。\n合理安排时间，享受健康生活。";

    public static void Build()
    {
        SceneScaffold.AddCommonObjects();
        var canvas = Widgets.Canvas("HealthCanvas");
        var notice = Widgets.Fill(canvas.transform, "HealthNotice");
        Widgets.Picture(notice, Backdrops.Menu, Color.white);
        var card = Widgets.Place(notice.transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 400f));
        Widgets.Picture(card, null, Palette.Card, radius: 36f, shadow: 18f);
        var heading = Widgets.Place(card.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -64f), new Vector2(900f, 70f));
        Widgets.Label(heading.transform, "Text", "健康游戏忠告", 48f, Palette.Plum, bold: true);
        var body = Widgets.Place(card.transform, "Body", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(820f, 220f));
        Widgets.Label(body.transform, "Text", NoticeText, 30f, Palette.PlumSoft);
        new GameObject("Health").AddComponent<Health>().health = notice;
    }
}
