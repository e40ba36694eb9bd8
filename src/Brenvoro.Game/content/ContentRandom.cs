using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Game.Content;

/// <summary>The random numbers of the content code: the running world's (seeded in tests).</summary>
internal static class ContentRandom
{
    private static readonly WorldLocal<RandomSource> Sources = new(world => world.Random);

    public static RandomSource Source => Sources.Value;
}
