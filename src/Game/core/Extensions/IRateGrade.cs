/*
 * Adds an EGrade to IRate, so one reference gives both rate and grade.
 */
namespace Corvax.Extensions;

public interface IRateGrade : IRate
{
    EGrade Grade { get; }
}
