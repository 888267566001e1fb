/*
 * Bundles a built character's parts so tests can reach them directly.
 */
using SwampBite.Platform;

namespace SwampBite.Game.Tests.Npc;

internal sealed record Person<T>(SceneObject Obj, T Brain, NavAgent Agent, Animator Animator, SceneObject Body);
