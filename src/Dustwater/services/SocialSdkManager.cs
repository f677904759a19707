using Dustwater.Platform.Diagnostics;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Sdk;

namespace Dustwater.Services;

/// <summary>Starts the social SDK if needed and reports the app activation to it.</summary>
public sealed class SocialSdkManager : Component
{
    private SocialService? _social;

    /// <inheritdoc />
    protected override void Awake()
    {
        _social = SdkServices.For(Scene).Social;
        if (_social.IsInitialized)
        {
            _social.ActivateApp();
            return;
        }

        _social.Initialize(OnInitialized);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // The SDK finishes its initialisation on the main thread, between frames.
        _social?.Update();
    }

    private void OnInitialized()
    {
        if (_social!.IsInitialized)
        {
            _social.ActivateApp();
        }
        else
        {
            Scene.Log.Error("Failed to Initialize the social SDK");
        }
    }
}
