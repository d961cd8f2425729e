/*
 * Chooses the pose ObjectCopier gives a copy, in world space or relative to its parent.
 */
namespace Pellidor.Engine;

internal enum InstantiatePlacement
{
    AtOriginalWorldPose,
    AtOriginalLocalPose,
    AtGivenWorldPose,
}
