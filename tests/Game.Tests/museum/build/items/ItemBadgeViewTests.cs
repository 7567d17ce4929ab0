/*
 * Checks that the warning badge of a walled-in artifact is drawn and clickable when it lies inside
 * the window, and neither when it lies outside. The test starts a museum with the artifact ringed
 * by palms, which makes the badge show, then compares the badge's screen box with the window.
 * BoxPainter stands in for the real painter and records where each draw call lands, so the test
 * can search those boxes without rendering.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.museum.build.items;

public class ItemBadgeViewTests
{
    /// <summary>Keeps the window-pixel box of every draw call.</summary>
    sealed class BoxPainter : IUiPainter
    {
        public List<Rect> Boxes { get; } = new();

        /// <summary>
        /// Gives the smallest upright box holding the points: (1, 5) and (4, 2) give x 1, y 2,
        /// width 3, height 3.
        /// </summary>
        static Rect Around(params Vector2[] points)
        {
            var min = points.Aggregate(Vector2.Min);
            var max = points.Aggregate(Vector2.Max);
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }

        public void FillRect(Rect rect, Color color) => Boxes.Add(rect);
        public void FillRoundedRect(Rect rect, float radius, Color color) => Boxes.Add(rect);
        public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) => Boxes.Add(rect);
        public void FillCircle(Vector2 center, float radius, Color color) => Boxes.Add(Around(center - new Vector2(radius), center + new Vector2(radius)));
        /// <summary>
        /// The stroke's thickness is left out, so the box is that of the bare circle.
        /// </summary>
        public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) => FillCircle(center, radius, color);
        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Boxes.Add(Around(a, b, c));
        public void FillFan(Vector2 center, ReadOnlySpan<Vector2> rim, Color color) => Boxes.Add(Around([center, .. rim]));
        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Boxes.Add(Around(from, to));
        /// <summary>
        /// Text is recorded as one square of its pixel size at the top left, not at its full width.
        /// </summary>
        public void DrawText(string text, Vector2 topLeft, float pixelSize, Color color) => Boxes.Add(new Rect(topLeft.X, topLeft.Y, pixelSize, pixelSize));
        public void DrawTexture(Texture texture, Rect destination, Color tint) => Boxes.Add(destination);
        /// <summary>
        /// Clips are ignored, so boxes are recorded at full size even where a clip would cut them.
        /// </summary>
        public void PushClip(Rect rect) { }
        public void PopClip() { }
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Theory]
    [InlineData("in the middle of the view", 16, 4, true)]
    [InlineData("in the far corner of the lawn", 1, 31, false)]
    public void The_badge_of_an_item_outside_the_window_is_neither_hit_nor_drawn(string where, int x, int y, bool inView)
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Load();
        (int X, int Y)[] ring = [(x, y - 1), (x - 1, y), (x + 1, y), (x, y + 1)];
        MuseumItems.WriteRecord(game, null,
            [MuseumItems.At(MuseumItems.Amphora, x, y), .. ring.Select(p => MuseumItems.At(MuseumItems.PottedPalm, p.X, p.Y))]);
        game.Start();
        game.Host.Step(3);
        var item = MuseumItems.Item(MuseumItems.Amphora);
        // The badge is active in both cases; only its place on the screen differs.
        Assert.True(MuseumItems.BadgeShown(item), where);

        var screen = game.Host.Renderer.ScreenSize;
        var window = new Rect(0, 0, screen.X, screen.Y);
        var badge = item.artifactWarning!.GetComponent<Canvas>()!;
        var badgeBox = badge.Rect.ScreenRect;
        Assert.Equal(inView, Overlap(window, badgeBox));

        var painter = new BoxPainter();
        game.Context.Ui.Draw(painter);
        // Nothing is drawn where nobody can see it, and a badge in view is.
        Assert.All(painter.Boxes, box => Assert.True(Overlap(window, box), $"{where}: drawn outside the window at {box}"));
        Assert.Equal(inView, painter.Boxes.Any(box => badgeBox.Contains(box.Center)));
        Assert.Equal(inView, game.Context.Ui.Raycast(badgeBox.Center) is not null);
    }
}
