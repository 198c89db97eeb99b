/*
 * Hashes what the game draws while a headless player makes placements. Run adds a Tracer to the
 * running level, then drives frames through PlayLevel.Place; the Tracer's coroutine wakes at the
 * end of each frame and folds the host's draw list into Sum. The sum depends on the order of
 * frames, commands and fields, so adding or moving a mix call makes it incomparable with sums from
 * before.
 */
using System.Collections;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.UI.Art;

namespace Quilt.Bench;

/// <summary>
/// `probe frames s|h [count]`: plays placements on the benchmark level with the real board art and
/// prints one checksum of every frame's draw list (every field of every command) with the frame
/// count, so two builds can be compared: equal sums mean a player sees the same frames.
/// </summary>
public static class FrameTrace
{
    public static void Run(string tileType, int count)
    {
        using var level = new PlayLevel(1f / 3f, tileType, AtlasBoardArt.Instance);
        var tracer = new GameObject("FrameTrace").AddComponent<Tracer>();
        // Set after AddComponent, yet in time: the coroutine reads Host only after its first
        // yield.
        tracer.Host = level.Host;
        for (var i = 0; i < count; i++)
        {
            level.Place();
            // Reports each quarter of the run: 300 prints after 75, 150, 225 and 300. Below 4 the
            // quarter is 0, so the step becomes 1, avoiding a modulo by zero.
            if ((i + 1) % (count / 4 == 0 ? 1 : count / 4) == 0)
                Console.WriteLine($"  after {i + 1} placements: {tracer.Frames} frames, sum {tracer.Sum:x16}, {level.Scene.Controller.Progress} points");
        }
        Console.WriteLine($"{tileType}: {tracer.Frames} frames, {tracer.Commands} commands, sum {tracer.Sum:x16}");
    }

    sealed class Tracer : Component
    {
        public Quilt.Engine.Hosting.HeadlessHost Host = null!;
        /// <summary>
        /// The FNV-1a 64-bit start value; mix(int) multiplies by the matching prime and relies on
        /// wrapping overflow.
        /// </summary>
        public ulong Sum = 14695981039346656037;
        public long Frames, Commands;

        protected internal override void Start() => StartCoroutine(trace());

        IEnumerator trace()
        {
            var end = new WaitForEndOfFrame();
            while (true)
            {
                yield return end;
                Frames++;
                var list = Host.DrawList;
                mix(list.Background.R); mix(list.Background.G); mix(list.Background.B);
                foreach (ref readonly var c in list.Items)
                {
                    Commands++;
                    mix((int)c.Kind);
                    mix(c.Texture?.Name);
                    mix(c.Source.X); mix(c.Source.Y); mix(c.Source.Width); mix(c.Source.Height);
                    mix(c.Center.X); mix(c.Center.Y); mix(c.Size.X); mix(c.Size.Y); mix(c.Rotation);
                    mix(c.Color.R); mix(c.Color.G); mix(c.Color.B); mix(c.Color.A);
                    mix(c.Slice.Left); mix(c.Slice.Top); mix(c.Slice.Right); mix(c.Slice.Bottom); mix(c.SliceScale);
                    mix(c.Text); mix(c.FontSize); mix((int)c.Alignment); mix(c.Bold ? 1 : 0);
                    mix(c.Clipped ? 1 : 0); mix(c.Clip.X); mix(c.Clip.Y); mix(c.Clip.Width); mix(c.Clip.Height);
                    mix(c.Name);
                }
            }
        }

        void mix(int v)
        {
            for (var i = 0; i < 4; i++)
            {
                Sum ^= (byte)(v >> (8 * i));
                Sum *= 1099511628211;
            }
        }

        void mix(float v) => mix(BitConverter.SingleToInt32Bits(v));

        void mix(string? s)
        {
            // No length is -1, so null and an empty string hash differently; mixing the length
            // first keeps "ab", "c" apart from "a", "bc".
            if (s is null) { mix(-1); return; }
            mix(s.Length);
            foreach (var ch in s) mix(ch);
        }
    }
}
