/*
 * Gives the engine's generic event a concrete serializable type, which GestureScrollAgent raises
 * on press and release.
 */
using Pellidor.Engine;

namespace Orvane.Tessaryn.CameraTools;

[Serializable]
public class ScrollAgentClickEvent : EngineEvent<ScrollAgentClickResult>
{
}
