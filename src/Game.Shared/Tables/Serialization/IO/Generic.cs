namespace Game.Shared.Tables.Serialization.IO;

using System.Reflection;
using System.Runtime.ExceptionServices;

internal static class Generic
{
    /// <summary>Creates an instance of a closed generic type, passing on the constructor's own error.</summary>
    public static T Create<T>(Type definition, Type[] arguments, params object?[] ctorArgs)
    {
        try
        {
            return (T)Activator.CreateInstance(definition.MakeGenericType(arguments), ctorArgs)!;
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }
}
