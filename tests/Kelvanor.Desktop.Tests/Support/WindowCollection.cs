/*
 * Shares one window fixture among test classes naming this collection.
 */
namespace Kelvanor.Desktop.Tests.Support;

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "window";
}
