/*
 * Gives the record an enum to serialize; values count from 0, so Building is 2.
 */
namespace Kelvanor.Engine.Tests.Serialization;

public enum SampleKind
{
    Skill,
    Soldier,
    Building,
}
