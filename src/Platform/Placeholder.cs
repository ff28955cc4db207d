namespace Tidewater.Platform;
