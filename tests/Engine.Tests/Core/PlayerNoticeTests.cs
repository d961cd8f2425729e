/*
 * Checks that a player notice is announced once per distinct content and is worded when the list
 * is read. Posting notices raises PlayerNoticePosted, and setting NoticeTexts afterwards changes
 * the wording of notices already posted.
 */
namespace Pellidor.Engine.Tests.Core;

public sealed class PlayerNoticeTests : EngineTest
{
    [Fact]
    public void A_notice_is_told_once_and_shown_in_the_players_language_once_the_game_gives_its_texts()
    {
        var heard = new List<string>();
        Application.PlayerNoticePosted += n => heard.Add(n.Key);
        Application.NotifyPlayer(new PlayerNotice("notice_a", "Saved in '{0}'.", "/here"));
        // Same key and same argument as before, so it is dropped. The next call differs in its
        // argument and counts as new, which gives notice_a twice in the list.
        Application.NotifyPlayer(new PlayerNotice("notice_a", "Saved in '{0}'.", "/here"));
        Application.NotifyPlayer(new PlayerNotice("notice_a", "Saved in '{0}'.", "/there"));
        Application.NotifyPlayer(new PlayerNotice("notice_b", "Broken."));
        Assert.Equal(["notice_a", "notice_a", "notice_b"], heard);
        Assert.Equal(["Saved in '/here'.", "Saved in '/there'.", "Broken."], Application.PlayerNotices);

        // A translation that cannot be filled in leaves that notice in English.
        Application.NoticeTexts = key => key switch
        {
            "notice_a" => "Enregistré dans « {0} ».",
            "notice_b" => "Cassé {1}.",
            _ => null,
        };
        Assert.Equal(["Enregistré dans « /here ».", "Enregistré dans « /there ».", "Broken."], Application.PlayerNotices);
    }
}
