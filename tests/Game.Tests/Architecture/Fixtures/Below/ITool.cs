/*
 * Gives the fixtures an interface to implement, without members.
 */
namespace Brimzo.Game.Tests.Architecture.Fixtures.Below;

public interface ITool;
