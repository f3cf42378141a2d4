/*
 * Plays a Hide round on a temporary data folder and then builds the game a second time on the same
 * folder, so what the second run shows depends on what the first one stored. The first build is
 * disposed before the second opens, and both are gone before the folder is deleted.
 */
using System.Numerics;
using Game.Progress;

namespace Game.Tests.Progress;

/// <summary>The first rounds' hints: each until the player does what it says, and never again, even after a restart.</summary>
public sealed class HintTests
{
    [Fact]
    public void TheFirstHideRoundTeachesMovingThenTheSeekersSightAndTheNextRoundTeachesNothing()
    {
        var data = TestGame.NewTempFolder();
        try
        {
            using (var flow = ProgressRounds.Build(2, data))
            {
                flow.RunToMenu();
                var context = flow.Start!.Context!;
                var manager = context.Get<GameManager>();
                var hint = flow.View.HintHud;
                flow.Menu.BtnHide.Click();
                flow.Game.Host.Step();
                Assert.Equal((true, "Drag anywhere to move"), (hint.Panel.ActiveInHierarchy, hint.TxtHint.Text));

                // Setting the position directly stands in for a drag. One step is enough for the
                // move hint to notice and close.
                manager.Player!.View.Position += new Vector2(2f, 0f);
                flow.Game.Host.Step();
                Assert.False(hint.Panel.ActiveSelf, "moved: nothing more to say during the countdown");
                Assert.True(flow.Game.Host.RunUntil(() => hint.Panel.ActiveSelf, 5 * 60));
                Assert.Equal("The cone and the circle catch you!", hint.TxtHint.Text);

                Assert.True(flow.Game.Host.RunUntil(() => flow.View.EndGameHud.SceneObject.ActiveSelf, 60 * 60));
                ProgressRounds.Leave(flow);
                Assert.Equal(new[] { HintKind.Move, HintKind.Sight }, ProgressRounds.Records(flow).Hints.Done);
            }

            // Declared inside the try block, so it is disposed before the finally block deletes
            // its folder.
            using var again = ProgressRounds.Build(2, data);
            again.RunToMenu();
            again.Menu.BtnHide.Click();
            var shown = false;
            // The condition latches into shown and stops the run at the first sight of the panel.
            // Its result is ignored because reaching the limit is the good outcome; 6 * 60
            // outlasts the 5 * 60 allowed for the sight hint above.
            again.Game.Host.RunUntil(() => shown |= again.View.HintHud.Panel.ActiveSelf, 6 * 60);
            Assert.False(shown);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
