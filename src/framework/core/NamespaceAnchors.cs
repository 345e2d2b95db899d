// Declares the framework's namespaces that have no type yet, so that projects may import them.
namespace Nuvo.Tween.UI { internal static class NamespaceAnchor { } }
