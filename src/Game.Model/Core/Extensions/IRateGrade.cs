/*
 * Extends IRate with a grade, so one item exposes both.
 */
namespace Game.Model.Core.Extensions;

using Game.Shared.Enums;

public interface IRateGrade : IRate
{
    EGrade Grade { get; }
}
