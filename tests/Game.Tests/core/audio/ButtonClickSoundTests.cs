using Relicora.Engine;
using SoundType = Sound.SoundType;

namespace Relicora.Game.Tests.core.audio;

/// <summary>The click of the interface's buttons, pressed through the whole game as a player would.</summary>
public sealed class ButtonClickSoundTests : IDisposable
{
    readonly TestGame game;
    readonly AudioClip click = AudioScene.Clip("click", 5f); // outlasts every click, so a play is still seen after it

    public ButtonClickSoundTests()
    {
        game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        Array.Find(Effects.sounds, s => s.soundType == SoundType.button)!.clip = click;
    }

    public void Dispose() => game.Dispose();

    static SFXManager Effects => GameManagerRC.Instance!.ThisSFXManager!;

    /// <summary>How many clicks one press of the named button played.</summary>
    int ClicksOf(string buttonName)
    {
        Effects.audioSources.ForEach(s => s.Stop());
        Assert.True(game.Host.Click(buttonName), buttonName + " is not on screen");
        return Effects.audioSources.Count(s => s.IsPlaying && s.Clip == click);
    }

    [Fact]
    public void Every_button_across_the_hud_its_panels_an_alert_and_the_museum_bar_clicks_once()
    {
        Assert.Equal(1, ClicksOf("UpgradesButton"));
        Assert.Equal(1, ClicksOf(UpgradesPanelBuilder.CloseButtonName));
        Assert.Equal(1, ClicksOf(PreferencesPanelBuilder.OpenButtonName));
        Assert.Equal(1, ClicksOf("Close Button"));
        Bank.Instance!.PutCrystals(10);
        Assert.Equal(1, ClicksOf("ExchangeButton"));

        game.Host.TapKey(Key.Escape); // the quit question
        Assert.Equal(1, ClicksOf("CancelButton"));

        Assert.Equal(1, ClicksOf("ConstructionButton"));
        Assert.Equal(1, ClicksOf("BuildButton"));
        Assert.Equal(1, ClicksOf("DecorationButton"));

        Assert.Equal(1, ClicksOf("SceneButton")); // the click is heard although the scene goes
    }

    [Fact]
    public void A_button_that_does_not_answer_is_silent_and_one_with_its_own_player_plays_that_instead()
    {
        Assert.False(GeneralCanvas.Instance!.MoneyButton!.Enabled);
        Assert.Equal(0, ClicksOf("MoneyCounter"));

        var exchange = GameObject.Find("ExchangeButton")!;
        exchange.AddComponent<SFXPlayer>(p => p.soundType = SoundType.buy);
        var buy = Array.Find(Effects.sounds, s => s.soundType == SoundType.buy)!;
        buy.clip = AudioScene.Clip("buy", 5f);

        Assert.Equal(0, ClicksOf("ExchangeButton"));
        Assert.Contains(Effects.audioSources, s => s.IsPlaying && s.Clip == buy.clip);
    }
}
