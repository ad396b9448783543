using System.Globalization;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests;

/// <summary>
/// The mouse script that wins the tutorial deal in a window of a given size: the game's own
/// layout code, run here on a headless host of that size, gives every pixel; the certificate
/// gives the commands; a scratch rules engine follows them to know where each card lies.
/// </summary>
internal static class TutorialScript
{
    public const int StartFrame = 40;
    public const int DealFrames = 90;

    /// <summary>A resumed game's first click: the table is laid out and takes input well before it.</summary>
    public const int ResumedFrame = 150;
    private const int DrawFrames = 14;
    private const int TapFrames = 24;
    private const int DragFrames = 40;

    public sealed record Plan(List<string> Lines, int DealtFrame, int QuestionFrame, Vector2[] TableauTops, Vector2[] Stock, Vector2 Between, Vector2[] Foundations);

    /// <param name="resumedAfter">The game resumes with that many certificate moves already made: no tap to start, the first click at <see cref="ResumedFrame"/>.</param>
    public static Plan Make(int width, int height, IReadOnlyList<Command> certificate, byte[] deal, int resumedAfter = 0)
    {
        using var host = new HeadlessHost(width, height);
        var camera = new SceneObject(host.Engine, "Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = InGameScene.StartOrthographicSize;
        var gc = new GameCore(DrawRule.One);
        gc.LayoutInitDeal(deal);
        var layout = new LayoutManager(() => gc, camera);
        layout.ReCalculate(width >= height ? ScreenAspect.Wide : ScreenAspect.Tall, true);
        Vector2 Pixel(Vector2 world)
        {
            var s = camera.WorldToScreen(new Vector3(world, 0f));
            return new Vector2(MathF.Round(s.X), MathF.Round(height - s.Y));
        }

        Vector2 At(CardLoc loc)
        {
            var p = layout.GetPos(loc);
            return new Vector2(p.X, p.Y);
        }

        var lines = new List<string>();
        var frame = StartFrame;
        // Steps a frame apart reach the game in different polls of the window: a press never
        // takes the place of a later move, and a release never meets its press inside one poll
        // (the window keeps only the last poll's button state; a loaded machine polls seldom).
        void Click(Vector2 world)
        {
            var p = Pixel(world);
            lines.Add(Line(frame, 0, "move", p));
            lines.Add(Line(frame + 1, 0, "press", null));
            lines.Add(Line(frame + 2, 0, "release", null));
        }

        int dealt;
        if (resumedAfter > 0)
        {
            foreach (var command in certificate.Take(resumedAfter)) gc.DoCommand(command);
            while (gc.CommandQueue.Count > 0) gc.CommandQueue.Dequeue();
            frame = ResumedFrame;
            dealt = frame - 10;
        }
        else
        {
            // Tap to start, in the middle of the table.
            Click(new Vector2(0f, -1f));
            frame += DealFrames;
            dealt = frame - 10;
        }

        var tops = Enumerable.Range(0, 7).Select(t => Pixel(FaceSpot(At(new TableauCardLoc((TableauIdx)t, gc.Tableau[t].LastIdx))))).ToArray();
        // The back's pattern, clear of the emblem in its middle.
        var stock = new[] { new Vector2(-0.3f, 0.45f), new Vector2(0.3f, 0.45f), new Vector2(-0.3f, -0.45f), new Vector2(0.3f, -0.45f) }
            .Select(d => Pixel(GameBoardLayout.StockBase + d)).ToArray();
        var between = Pixel(new Vector2((GameBoardLayout.TableauX(0) + GameBoardLayout.TableauX(1)) / 2f, GameBoardBound.Bottom + 0.3f));
        var foundations = Enumerable.Range(0, 4).Select(f => Pixel(FaceSpot(GameBoardLayout.Found((FoundIdx)f)))).ToArray();
        var question = -1;
        foreach (var command in certificate.Skip(resumedAfter))
        {
            if (command.IsDraw() || command.IsRecycle())
            {
                Click(GameBoardLayout.StockBase);
                frame += DrawFrames;
            }
            else
            {
                var move = command.AsMove()!.Move;
                var from = GrabPoint(gc, layout, move.Key);
                if (GameTapMove.RecommendMove(gc, move.Key) is { } tap && tap.Move.To.Equals(move.To))
                {
                    Click(from);
                    frame += TapFrames;
                }
                else
                {
                    var to = At(move.To);
                    lines.Add(Line(frame, 0, "move", Pixel(from)));
                    lines.Add(Line(frame + 1, 0, "press", null));
                    for (var i = 1; i <= 6; i++) lines.Add(Line(frame + 2 + i, 0, "move", Pixel(Vector2.Lerp(from, to, i / 6f))));
                    lines.Add(Line(frame + 24, 0, "release", null));
                    frame += DragFrames;
                }
            }

            gc.DoCommand(command);
            while (gc.CommandQueue.Count > 0) gc.CommandQueue.Dequeue();
            if (gc.IsAutoCompletable())
            {
                question = frame;
                break;
            }
        }

        return new Plan(lines, dealt, question, tops, stock, between, foundations);
    }

    /// <summary>The question's Yes button in window pixels (top-left origin), from the rectangle the trace gives (bottom-left origin).</summary>
    public static Vector2 Centre(string traceLine, int height)
    {
        var cells = traceLine.Split(' ');
        var i = Array.IndexOf(cells, "yes");
        float F(int k) => float.Parse(cells[k], CultureInfo.InvariantCulture);
        return new Vector2(MathF.Round(F(i + 1) + F(i + 3) / 2f), MathF.Round(height - (F(i + 2) + F(i + 4) / 2f)));
    }

    /// <summary>The automatic-completion question's Yes button in window pixels (top-left origin): it
    /// stands 130 units left of and 60 below the centre of the design screen, whose longer side
    /// is the design length.</summary>
    public static Vector2 YesButton(int width, int height)
    {
        var k = Math.Max(width, height) / (float)UIRoot.DesignLength;
        return new Vector2(MathF.Round(width / 2f - 130f * k), MathF.Round(height / 2f + 60f * k));
    }

    // A spot on a face-up card's plain paper: below the picture, right of centre.
    private static Vector2 FaceSpot(Vector2 centre) => centre + new Vector2(0.3f, -0.58f);

    private static Vector2 GrabPoint(GameCore gc, LayoutManager layout, CardKey key)
    {
        var p = layout.GetPos(gc.GetCardLoc(key));
        if (gc.GetCardLoc(key).IsTableau() && !gc.Tableau.IsTop(key)) return new Vector2(p.X, p.Y + GameConfig.Card.Size.Y / 2f - 0.08f);
        return new Vector2(p.X, p.Y);
    }

    public static string Line(int frame, int delay, string action, Vector2? at) =>
        at is { } p
            ? string.Create(CultureInfo.InvariantCulture, $"{frame} {delay} {action} {p.X:0} {p.Y:0}")
            : string.Create(CultureInfo.InvariantCulture, $"{frame} {delay} {action}");
}
