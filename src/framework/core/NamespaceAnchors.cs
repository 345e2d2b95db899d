// Declares the framework's namespaces so that projects may import them before every piece exists.
namespace Nuvo { internal static class NamespaceAnchor { } }
namespace Nuvo.Tween { internal static class NamespaceAnchor { } }
namespace Nuvo.Tween.UI { internal static class NamespaceAnchor { } }
