/*
 * Checks in the real game window that the bus comes to its stop and that something moves on the
 * museum floor. An in-process session first furnishes the museum in a temporary folder and works
 * out where the stop and the floor appear on screen. The windowed game then runs on that data, so
 * both sessions must show the museum through the same camera view. Screenshots are taken in a
 * loop: bus paint is counted in each one, and movement is the difference between neighbouring
 * shots.
 */
using System.Numerics;
using Relicora.Game.Tests.museum.life;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.Window;

[Collection(VirtualDisplayRuns.Name)]
public class MuseumLifeWindowTests
{
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    [InteractiveWindowFact]
    public void Visitors_walk_about_the_museum_and_the_bus_stops_in_front_of_it()
    {
        using var folder = new TempFolder();
        Vector2 busStop, floorFrom, floorTo;
        // The two default blocks with four artifacts and four palms: room for a few visitors at once.
        using (var earlier = TestGame.Create().WithDataFolder(folder).WithClock(new Relicora.Engine.ManualClock(DateTime.UtcNow))
            .StartingIn(SceneNames.Museum).Load())
        {
            // The session is only loaded at this point, so the items are written before Start sets
            // the museum going.
            LifeMuseums.WriteItems(earlier,
                LifeMuseums.At(LifeMuseums.Amphora, 15, 2), LifeMuseums.At(LifeMuseums.MarbleBust, 17, 2),
                LifeMuseums.At(LifeMuseums.Amphora, 15, 4), LifeMuseums.At(LifeMuseums.MarbleBust, 17, 4),
                LifeMuseums.At(LifeMuseums.PottedPalm, 15, 1), LifeMuseums.At(LifeMuseums.PottedPalm, 17, 1),
                LifeMuseums.At(LifeMuseums.PottedPalm, 15, 5), LifeMuseums.At(LifeMuseums.PottedPalm, 17, 5));
            earlier.Start();
            var museum = earlier.Museum;
            busStop = museum.ScreenOf(museum.Bus.busStop!.Position + new Vector3(0, 1.5f, 0));
            // The floor of the museum between its front and back rows, where only its characters move.
            var a = museum.ScreenOf(new CellIndex(15, 1));
            var b = museum.ScreenOf(new CellIndex(17, 5));
            // Either cell may land further left or higher on screen, so the corners are sorted per
            // axis; with from beyond to, the loops in Changed would not run and would report no
            // movement.
            floorFrom = Vector2.Min(a, b);
            floorTo = Vector2.Max(a, b);
        }

        using var session = new WindowSession($"--data-dir {folder.Combine("data")}");
        session.WaitFor("Museum start-up", Patience);
        // The bus takes a quarter of a minute from the edge of the town; meanwhile visitors walk in from the street.
        int busPixels = 0, moved = 0;
        PngImage.Image? before = null;
        // Up to 30 shots, two seconds or more apart, give the game at least a minute. The loop
        // ends early once both thresholds are met, which takes at least two shots because movement
        // needs an earlier picture.
        for (int shot = 0; shot < 30 && (busPixels < 1500 || moved < 200); shot++)
        {
            Thread.Sleep(2000);
            var now = session.Capture(folder.Combine($"life-{shot}.png"));
            // Keeping the best count lets the two conditions be met in different shots: the bus
            // may have left again before enough movement is seen.
            busPixels = Math.Max(busPixels, Count(now, busStop, 160, 90, IsBusPaint));
            if (before is not null) moved = Math.Max(moved, Changed(before, now, floorFrom, floorTo));
            before = now;
        }

        Assert.True(busPixels >= 1500, $"no bus at its stop near {busStop} ({busPixels} bus-yellow pixels)\n{session.Output}");
        Assert.True(moved >= 200, $"nobody walks on the museum floor {floorFrom}..{floorTo} ({moved} pixels changed)\n{session.Output}");
    }

    /// <summary>The bus's amber paint, lit or in shade; the yellow of a car is greener than this.</summary>
    static bool IsBusPaint(byte r, byte g, byte b) => r > 120 && g > 0.55f * r && g < 0.76f * r && b < 0.3f * r;

    /// <summary>
    /// The box is cut to the 1280x720 screen, so a point near the edge counts only the visible
    /// part, and a box wholly outside gives 0.
    /// </summary>
    static int Count(PngImage.Image image, Vector2 around, int halfWidth, int halfHeight, Func<byte, byte, byte, bool> match)
    {
        int count = 0;
        for (int y = Math.Max(0, (int)around.Y - halfHeight); y < Math.Min(720, (int)around.Y + halfHeight); y++)
            for (int x = Math.Max(0, (int)around.X - halfWidth); x < Math.Min(1280, (int)around.X + halfWidth); x++)
            {
                var (r, g, b) = image.At(x, y);
                if (match(r, g, b)) count++;
            }
        return count;
    }

    static int Changed(PngImage.Image before, PngImage.Image after, Vector2 from, Vector2 to)
    {
        int count = 0;
        for (int y = Math.Max(0, (int)from.Y); y < Math.Min(720, (int)to.Y); y++)
            for (int x = Math.Max(0, (int)from.X); x < Math.Min(1280, (int)to.X); x++)
            {
                var (r0, g0, b0) = before.At(x, y);
                var (r1, g1, b1) = after.At(x, y);
                // The channel differences are added up: a change of 20 in each gives 60 and is
                // ignored, while 21 in each gives 63 and counts.
                if (Math.Abs(r0 - r1) + Math.Abs(g0 - g1) + Math.Abs(b0 - b1) > 60) count++;
            }
        return count;
    }
}
