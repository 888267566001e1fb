/*
 * A Collider with nothing added, for tests needing a concrete one.
 */
using SwampBite.Platform;

namespace SwampBite.Game.Tests.Npc;

internal sealed class TestCollider : Collider
{
}
